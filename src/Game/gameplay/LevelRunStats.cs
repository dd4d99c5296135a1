using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Shooter;

namespace Talonfall.Gameplay;

/// <summary>
/// Watches one level being played on <paramref name="host"/> and keeps what the balance table
/// needs: whether it was completed, the game seconds from the first moment of play to the end,
/// the blows the hunter took (on foot or in a car, where the level keeps a health budget), the health left, shots fired and shots that struck a living
/// dinosaur, kills and medals. The first end state ends the record: <see cref="GameState.LevelCompleted"/>
/// is a completion, any game-over or time-up (even one that offers a second chance) is not.
/// Read once the run stopped; it subscribes to the state changes on creation and leaves them on
/// <see cref="Dispose"/>.
/// </summary>
public sealed class LevelRunStats : IDisposable
{
    private readonly EngineHost _host;
    private readonly Action<GameState, GameState> _onState;
    private readonly List<Gun> _guns = [];
    private double _playStartedAt = double.NaN;
    private double _endedAt = double.NaN;

    public LevelRunStats(EngineHost host)
    {
        _host = host;
        _onState = OnState;
        GameStateManager.StateSet += _onState;
    }

    /// <summary>The state that ended the level, or <see cref="GameState.None"/> while it runs.</summary>
    public GameState EndState { get; private set; }

    public bool Ended => EndState != GameState.None;

    public bool Completed => EndState == GameState.LevelCompleted;

    /// <summary>Game seconds from the first entry into play to the end (to now while the level runs).</summary>
    public double Seconds => double.IsNaN(_playStartedAt) ? 0 : (double.IsNaN(_endedAt) ? _host.Time.GameSeconds : _endedAt) - _playStartedAt;

    public int HitsTaken { get; private set; }

    /// <summary>Health the hits cost: what the level's budget lost, or the hunter's hit points lost where it has none.</summary>
    public float DamageTaken { get; private set; }

    /// <summary>The level's health budget at the end, or the hunter's hit points where the level has none.</summary>
    public float HealthLeft { get; private set; }

    public int ShotsFired { get; private set; }

    public int ShotsThatHit { get; private set; }

    public int Kills { get; private set; }

    /// <summary>Medals earned: the level's count on completion, 0 otherwise.</summary>
    public int Medals { get; private set; }

    /// <summary>Closes a record whose level has not ended (a run given up): the figures as they stand now.</summary>
    public void StopHere()
    {
        if (double.IsNaN(_endedAt))
        {
            _endedAt = _host.Time.GameSeconds;
            Read();
        }
    }

    private void OnState(GameState old, GameState state)
    {
        if (!double.IsNaN(_endedAt))
        {
            return;
        }
        if (state == GameState.Play && double.IsNaN(_playStartedAt))
        {
            _playStartedAt = _host.Time.GameSeconds;
            return;
        }
        if (double.IsNaN(_playStartedAt) || !IsEnd(state))
        {
            return;
        }
        _endedAt = _host.Time.GameSeconds;
        EndState = state;
        Read();
    }

    private static bool IsEnd(GameState state)
        => state is GameState.LevelCompleted or GameState.GameOver or GameState.GameOverAllowReward or GameState.TimesUp or GameState.TimesUpAllowReward;

    private void Read()
    {
        var level = GameManager.CurrentLevelOrNull;
        // The hunter the player chose; a hunter elsewhere in the scenes (a menu diorama) is not him.
        var hunter = GameManager.InstanceExists && GameManager.Instance.AssetObject is { } asset ? asset.GetComponent<HunterPlayer>() : null;
        Kills = level?.DinosaursDied ?? 0;
        Medals = Completed && level is not null ? level.MedalGained : 0;
        if (hunter is null)
        {
            HealthLeft = level is { isHealth: true } ? level.currentHealth : 0f;
            DamageTaken = level is { isHealth: true } ? level.healthAffected : 0f;
            HitsTaken = level is { isHealth: true } ? level.BudgetHits : 0;
            return;
        }
        HitsTaken = level is { isHealth: true } ? level.BudgetHits : hunter.HitsTaken;
        HealthLeft = level is { isHealth: true } ? level.currentHealth : hunter.hitPoints;
        DamageTaken = level is { isHealth: true } ? level.healthAffected : hunter.maxHitPoints - hunter.hitPoints;
        _guns.Clear();
        hunter.SceneObject.GetComponentsInChildren(_guns, true);
        foreach (var gun in _guns)
        {
            ShotsFired += gun.ShotsFired;
            ShotsThatHit += gun.ShotsThatHit;
        }
    }

    public void Dispose() => GameStateManager.StateSet -= _onState;
}
