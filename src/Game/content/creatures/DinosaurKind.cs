using Talonfall.Shooter;

namespace Talonfall.Content.Creatures;

/// <summary>A species as the game builds it: its body, its behaviour and how hard each hit zone counts.</summary>
public sealed record DinosaurKind(DinosaurShape Shape, CreatureProfile Profile)
{
    public string Name => Shape.Name;

    public float HeadMultiplier { get; init; } = 3f;

    public float BodyMultiplier { get; init; } = 1f;

    public float LegMultiplier { get; init; } = 0.6f;

    /// <summary>Chance that a close kill slows time down.</summary>
    public float SlowMotionChance { get; init; } = 0.35f;
}
