using Talonfall.Data;
using Talonfall.Engine;

namespace Talonfall.Shooter;

/// <summary>
/// A dinosaur's own sounds in the world: calls now and then while it roams, an alarm the moment it
/// sets off after the hunter, its species' bite with every strike and a footfall for every step,
/// all placed on the animal and fading with distance, so a hunter can tell what is near and where.
/// The shared voice and strike clip of the agent play as before; these come beside them.
/// <para>
/// Things to be aware of: each sound goes through a source of the animal's own, so nothing is made
/// per call or per step; steps are counted from the ground the body covers, not from the legs.
/// </para>
/// </summary>
public sealed class CreatureSoundscape : Component
{
    public SpeciesCalls? calls;

    /// <summary>Source of the calls (heard far) and of the feet and bites (heard near).</summary>
    public AudioSource? callSource;
    public AudioSource? bodySource;

    /// <summary>Ground covered between two footfalls, metres.</summary>
    public float stepDistance = 1f;

    private EnemyAI? _ai;
    private CreatureAttack? _attack;
    private CreatureState _lastState;
    private int _lastStrikes;
    private float _nextCall;
    private float _walked;
    private System.Numerics.Vector3 _last;
    private bool _placed;

    /// <summary>Sounds started, by kind: for tests and the trace.</summary>
    public int CallsMade { get; private set; }

    public int AlarmsMade { get; private set; }

    public int StepsMade { get; private set; }

    public int BitesMade { get; private set; }

    protected override void OnEnabled()
    {
        _ai = GetComponent<EnemyAI>();
        _attack = GetComponent<CreatureAttack>();
        _nextCall = Host.Random.Range(3f, 20f);
    }

    protected override void OnFrame()
    {
        if (calls is null || _ai is null)
        {
            return;
        }
        var state = _ai.State;
        if (state == CreatureState.Dead)
        {
            return;
        }
        var dt = Time.DeltaTime;
        if (state != _lastState)
        {
            // The alarm call goes up when a calm animal turns to fight or to flight.
            if (_lastState is CreatureState.Roaming or CreatureState.Investigating
                && state is CreatureState.Chasing or CreatureState.Fleeing or CreatureState.WindingUp)
            {
                Play(callSource, calls.Alarm, 1f, calls.Pitch);
                AlarmsMade++;
            }
            _lastState = state;
        }
        _nextCall -= dt;
        if (_nextCall <= 0f)
        {
            _nextCall = Host.Random.Range(calls.CallEveryMin, calls.CallEveryMax);
            if (state == CreatureState.Roaming)
            {
                Play(callSource, calls.Call, 0.8f, calls.Pitch * Host.Random.Range(0.94f, 1.06f));
                CallsMade++;
            }
        }
        if (_attack is not null && _attack.Strikes != _lastStrikes)
        {
            _lastStrikes = _attack.Strikes;
            Play(bodySource, calls.Bite, 1f, calls.Pitch);
            BitesMade++;
        }
        Steps();
    }

    private void Steps()
    {
        var position = Placement.Position;
        if (_placed)
        {
            var d = position - _last;
            d.Y = 0f;
            _walked += d.Length();
        }
        _placed = true;
        _last = position;
        if (_walked < stepDistance)
        {
            return;
        }
        _walked %= stepDistance;
        Play(bodySource, calls!.Step, calls.StepLoudness, Host.Random.Range(0.9f, 1.1f));
        StepsMade++;
    }

    private void Play(AudioSource? source, string clip, float loudness, float pitch)
    {
        if (source is null)
        {
            return;
        }
        source.Pitch = pitch;
        source.PlayOneShot(Host.Audio.Library.Find(clip), LocalAppData.GetSoundVolume() * loudness);
    }
}
