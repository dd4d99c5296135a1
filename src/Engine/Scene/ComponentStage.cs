namespace Talonfall.Engine;

/// <summary>
/// Where a component is in its life: dormant until its object is first active in a scene, then
/// created, then enabled and disabled as often as its own flag and its parents say, and finally
/// destroyed. Each move is checked, so a callback can never run out of turn.
/// </summary>
public enum ComponentStage
{
    /// <summary>Not woken yet: its object has never been active in a scene. It gets no callbacks when destroyed.</summary>
    Dormant,

    /// <summary>Woken (its created callback ran) but not enabled yet: its own flag or a parent is off.</summary>
    Created,

    /// <summary>Enabled, on an object active in the hierarchy: it gets the every-frame calls.</summary>
    Enabled,

    /// <summary>Was enabled, is not now.</summary>
    Disabled,

    /// <summary>Told goodbye: its disabled (if it was enabled) and destroyed callbacks have run or are running.</summary>
    Destroyed,
}
