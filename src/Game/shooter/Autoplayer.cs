using System.Numerics;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Player;

namespace Talonfall.Shooter;

/// <summary>
/// A built-in player for demos, benchmarks and unattended runs. It plays through the scripted input
/// source exactly as a person plays through the mouse and keyboard: it clicks the buttons that move
/// the game on, walks to the nearest living dinosaur, creeps up crouched on one that has not noticed
/// it, shoots from further off through the sights of a long gun, runs after one that flees, turns
/// the view onto it with a human delay and a little imprecision, shoots, reloads and fetches rounds
/// from an ammunition box when the gun runs dry. It never calls a kill or damage hook itself.
/// <para>
/// Things to be aware of: it lives across scene loads; outside play it only lets go of everything
/// and clicks the continue buttons it knows, so it never pauses, quits or buys anything.
/// </para>
/// </summary>
public sealed partial class Autoplayer : Component
{
    /// <summary>An advert's close button, in any state outside play.</summary>
    private const string CloseButton = "close";

    private readonly List<CharacterDamage> _dinosaurs = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<RaycastHit> _hits = [];
    private readonly List<InspectedButton> _buttons = [];
    private ScriptedInputSource? _input;
    private RandomSource _random = null!;
    private CharacterDamage? _target;
    private EnemyAI? _targetAi;
    private Collider? _targetBody;
    private float _acquiredAt;
    private float _reaction;
    private Vector2 _aimError;
    private Vector2 _misjudgement;
    private float _nextPick;
    private float _nextClick;
    private float _nextShot;
    private float _burstEnds;
    private Vector3 _lastPosition;
    private float _stuckCheck;
    private float _dodgeEnds;
    private Key _dodgeKey = Key.A;
    private bool _firing;
    private GameState _clickedIn = GameState.None;
    private float _clickedAt = float.NegativeInfinity;

    /// <summary>How quickly it reacts and how well it aims.</summary>
    public AutoplaySkill skill = AutoplaySkill.Average;

    /// <summary>The dinosaur it is after, or null.</summary>
    public CharacterDamage? Target => _target;

    /// <summary>Shots it asked for (trigger pulls), for the trace and tests.</summary>
    public int TriggerPulls { get; private set; }

    /// <summary>Starts the built-in player on <paramref name="host"/>; it survives scene loads.</summary>
    public static Autoplayer Install(EngineHost host, AutoplaySkill skill = AutoplaySkill.Average)
    {
        var obj = new SceneObject("Autoplay");
        host.Scenes.ActiveScene.Add(obj);
        host.Scenes.MarkSurvivor(obj);
        var player = obj.AddComponent<Autoplayer>();
        player.skill = skill;
        return player;
    }

    protected override void OnCreated()
    {
        _random = new RandomSource(Host.Random.Seed + 77);
    }

    protected override void OnFrame()
    {
        // The window sets its device before the first frame; lay the script over whatever is there.
        _input ??= ScriptedInput.Install(Host).Source;
        var now = (float)Time.RealSeconds;
        if (Host.Services.Find<IAdsService>()?.CurrentFullScreenAd is { } ad)
        {
            // A player waits out a full-screen ad and closes it as soon as it lets them.
            LetGo();
            if (ad.IsRewarded ? ad.IsRewardEarned : ad.CanClose)
            {
                Trace("close ad");
                Host.Services.Get<IAdsService>().CloseFullScreenAd();
            }
            return;
        }
        if (Drive(now))
        {
            return;
        }
        var hunter = HunterPlayer.IsInPlay() && GameManager.InstanceExists && SceneObject.Exists(GameManager.Instance.AssetObject)
            ? GameManager.Instance.AssetObject!.GetComponent<HunterPlayer>()
            : null;
        if (hunter is null || hunter.IsDead || !HunterPlayer.IsInPlay())
        {
            LetGo();
            if (!HunterPlayer.IsInPlay())
            {
                ClickOn(now);
            }
            return;
        }
        Hunt(hunter, now);
    }

    private void ClickOn(float now)
    {
        if (now < _nextClick || !Host.Services.Has<IGameInspector>())
        {
            return;
        }
        _nextClick = now + 0.8f;
        var state = GameStateManager.InstanceExists ? GameStateManager.Instance.currentState : GameState.None;
        // The button that moves this state on, and only that one: a briefing's Start pressed again
        // after the level began would start it over.
        var wanted = state switch
        {
            GameState.ObjectiveScreen => "start",
            GameState.PlayCutScenes => "skip",
            GameState.LoadingScreen => "letsgo",
            _ => null,
        };
        if (state == _clickedIn && now < _clickedAt + 3f)
        {
            wanted = null;
        }
        _buttons.Clear();
        Host.Services.Get<IGameInspector>().CollectButtons(_buttons);
        if (Press(CloseButton) || (wanted is not null && Press(wanted)))
        {
            _clickedIn = state;
            _clickedAt = now;
        }
        _buttons.Clear();
    }

    private bool Press(string wanted)
    {
        foreach (var b in _buttons)
        {
            if (ScriptRunner.NormalizeName(b.ObjectName) == wanted || ScriptRunner.NormalizeName(b.Text) == wanted)
            {
                Trace("click ", b.ObjectName);
                b.Click();
                return true;
            }
        }
        return false;
    }

    private void LetGo()
    {
        if (_input is null)
        {
            return;
        }
        _input.Release(Key.W);
        _input.Release(Key.S);
        _input.Release(Key.A);
        _input.Release(Key.D);
        _input.Release(Key.LeftShift);
        _input.Release(Key.LeftCtrl);
        _crouched = false;
        _sprinted = false;
        _input.Release(MouseButton.Left);
        _input.Release(MouseButton.Right);
        _firing = false;
        _target = null;
    }

    // The name is joined on only when the trace is on: targets change often in a hunt.
    private void Trace(string what, string? name = null)
    {
        var trace = Host.Trace;
        if (trace.Enabled)
        {
            trace.Write("autoplay", name is null ? what : what + name);
        }
    }
}
