using System.Globalization;
using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>
/// The console commands of play, for scripts and tests: kill one dinosaur or all of them through
/// the same death as a shot, and damage the player's health budget as a hit would.
/// </summary>
public static class GameplayConsole
{
    public static void Register(EngineHost host)
    {
        var console = host.DevConsole;
        console.Register("kill", "kill — kill one living dinosaur of the running level, as a fatal shot would", _ => Kill(host, all: false));
        console.Register("kill-all", "kill-all — kill every living dinosaur of the running level", _ => Kill(host, all: true));
        console.Register("damage", "damage <amount> — damage the player's health in the running level, as a hit would", args => Damage(args));
    }

    // A kill or a hit outside the hunt (on the objective screen, after the level ended) would drive
    // the level's flow from a state that does not expect it; the console refuses instead.
    private static string? OutsideTheHunt(string command)
    {
        var state = GameStateManager.InstanceExists ? GameStateManager.Instance.currentState : GameState.None;
        return state is GameState.Play or GameState.PlayingTheTask ? null : $"{command}: refused in {state}; only a running hunt (Play) takes it";
    }

    private static string Kill(EngineHost host, bool all)
    {
        if (GameManager.CurrentLevelOrNull is null)
        {
            return "kill: no level is running";
        }
        if (OutsideTheHunt(all ? "kill-all" : "kill") is { } refused)
        {
            return refused;
        }
        var living = new List<CharacterDamage>();
        foreach (var d in host.Scenes.FindAll<CharacterDamage>(includeInactive: false))
        {
            if (!d.IsDead && d.IsActiveAndEnabled)
            {
                living.Add(d);
            }
        }
        if (living.Count == 0)
        {
            return "kill: no living dinosaur";
        }
        var names = new List<string>();
        foreach (var d in living)
        {
            // A kill can change what is alive (a free-mode spawn, a task's objects), so each is checked again.
            if (d.IsDead || !d.IsActiveAndEnabled)
            {
                continue;
            }
            names.Add(d.Name);
            d.Kill();
            if (!all)
            {
                break;
            }
        }
        return "killed " + string.Join(", ", names);
    }

    private static string Damage(string[] args)
    {
        if (args.Length != 1 || !float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var amount) || !float.IsFinite(amount) || amount < 0)
        {
            return "damage: give the amount, a number of 0 or more (damage 25)";
        }
        var level = GameManager.CurrentLevelOrNull;
        if (level is null)
        {
            return "damage: no level is running";
        }
        if (OutsideTheHunt("damage") is { } refused)
        {
            return refused;
        }
        if (!level.isHealth)
        {
            return "damage: this level has no health budget";
        }
        level.DamageHealth(amount);
        return string.Create(CultureInfo.InvariantCulture, $"health {level.currentHealth:0.##}");
    }
}
