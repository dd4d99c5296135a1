using System.Globalization;
using Talonfall.Engine;
using Talonfall.Gameplay;

namespace Talonfall.Shooter;

/// <summary>
/// Scores every kill the hunter's rounds make (<see cref="ShotScore"/>) from the hits he lands:
/// it keeps, per animal, the hits and head hits taken while it was alive (rounds into a carcass
/// count for nothing) and the shot that first struck it, and counts the shots spent since the
/// previous kill. An animal that dies of its wounds later is scored by its best hit. A qualifying
/// kill by the round itself — from 100 m or more, in a vital organ, or with one shot —
/// also plays the bullet cam when the hunter has one.
/// </summary>
public sealed class TrophyRecorder : Component
{
    /// <summary>From this range a kill is shown through the bullet cam.</summary>
    public const float LongShot = 100f;

    private readonly Dictionary<CharacterDamage, Tally> _tallies = [];
    private readonly List<Gun> _guns = [];
    private HunterPlayer? _player;
    private readonly List<CharacterDamage> _dying = [];
    private Action<HunterPlayer, ShotHit>? _onHit;
    private Action<CharacterDamage>? _onDied;
    private int _shotsAtLastKill;

    /// <summary>The latest kill scored, or null before the first.</summary>
    public TrophyKill? LastKill { get; private set; }

    /// <summary>Kills scored since the hunter appeared.</summary>
    public int Kills { get; private set; }

    /// <summary>Points of every kill scored since the hunter appeared.</summary>
    public int HuntScore { get; private set; }

    /// <summary>Raised on every scored kill.</summary>
    public event Action<TrophyKill>? Scored;

    /// <summary>Shots fired by every gun the hunter carries.</summary>
    public int ShotsFired
    {
        get
        {
            var total = 0;
            for (var i = 0; i < _guns.Count; i++)
            {
                total += _guns[i].ShotsFired;
            }
            return total;
        }
    }

    protected override void OnEnabled()
    {
        _player = GetComponent<HunterPlayer>();
        _guns.Clear();
        SceneObject.GetComponentsInChildren(_guns, true);
        _onHit ??= OnHit;
        if (_player is not null)
        {
            _player.HitLanded += _onHit;
        }
    }

    protected override void OnDisabled()
    {
        if (_player is not null && _onHit is not null)
        {
            _player.HitLanded -= _onHit;
        }
        _player = null;
    }

    private void OnHit(HunterPlayer player, ShotHit hit)
    {
        var animal = hit.Character;
        // A round into a carcass proves nothing: only hits on the living are counted.
        if (animal is null || !(hit.Killed || !animal.IsDead || _dying.Contains(animal)))
        {
            return;
        }
        var shots = ShotsFired;
        if (!_tallies.TryGetValue(animal, out var tally))
        {
            tally = new Tally { FirstShot = shots, Zone = hit.Zone, Distance = hit.Distance };
            _tallies[animal] = tally;
            _onDied ??= OnAnimalDied;
            animal.Died += _onDied;
        }
        tally.Hits++;
        if (hit.Head)
        {
            tally.HeadHits++;
        }
        if (ShotScore.ZonePoints(hit.Zone) >= ShotScore.ZonePoints(tally.Zone))
        {
            tally.Zone = hit.Zone;
            tally.Distance = hit.Distance;
        }
        if (!hit.Killed)
        {
            return;
        }
        // The round itself killed: the fatal zone is where it struck.
        tally.Zone = hit.Zone;
        tally.Distance = hit.Distance;
        var kill = Score(animal, tally, shots);
        if (hit.Distance >= LongShot || kill.Vital || kill.OneShot)
        {
            GetComponent<BulletCam>()?.Follow(player.ViewPlacement.Position, hit.Point);
        }
    }

    // The dying animal is scored when the killing round reports in, later this frame; an animal
    // that dies of its wounds (a bleed-out, a heart shot) has no such round and is scored at the
    // end of the frame by its best hit.
    private void OnAnimalDied(CharacterDamage animal)
    {
        if (_tallies.ContainsKey(animal))
        {
            _dying.Add(animal);
        }
    }

    protected override void OnLateFrame()
    {
        for (var i = _dying.Count - 1; i >= 0; i--)
        {
            var animal = _dying[i];
            if (_tallies.TryGetValue(animal, out var tally))
            {
                Score(animal, tally, ShotsFired);
            }
        }
        _dying.Clear();
    }

    private TrophyKill Score(CharacterDamage animal, Tally tally, int shots)
    {
        _tallies.Remove(animal);
        _dying.Remove(animal);
        if (_onDied is not null)
        {
            animal.Died -= _onDied;
        }
        var spent = Math.Max(1, shots - _shotsAtLastKill);
        _shotsAtLastKill = shots;
        var kill = new TrophyKill(animal.species.ToString(), tally.Zone, tally.Distance, spent, tally.Hits, tally.HeadHits,
            ShotScore.Of(tally.Zone, tally.Distance, spent), tally.FirstShot == shots);
        LastKill = kill;
        Kills++;
        HuntScore += kill.Score;
        var trace = Host.Trace;
        if (trace.Enabled)
        {
            trace.Write("trophy", string.Create(CultureInfo.InvariantCulture,
                $"{kill.Species} {kill.Zone} {kill.Distance:0} m shots {kill.Shots} hits {kill.Hits} head-hits {kill.HeadHits} +{kill.Score}{(kill.Clean ? " clean" : "")}"));
        }
        Scored?.Invoke(kill);
        return kill;
    }

    private sealed class Tally
    {
        public int FirstShot;
        public int Hits;
        public int HeadHits;
        public HitZone Zone;
        public float Distance;
    }
}
