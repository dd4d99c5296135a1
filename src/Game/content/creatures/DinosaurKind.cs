using Talonfall.Shooter;

namespace Talonfall.Content.Creatures;

/// <summary>
/// A species as the game builds it: its body, its behaviour, how hard each hit zone counts and how
/// thick its hide is. Armour is weighed against a round's penetration: a pistol round (1) does
/// full damage to a hide of 1 or less and a ninth of it to a hide of 3.
/// </summary>
public sealed record DinosaurKind(DinosaurShape Shape, CreatureProfile Profile)
{
    public string Name => Shape.Name;

    public float HeadMultiplier { get; init; } = 3f;

    public float BrainMultiplier { get; init; } = 8f;

    public float NeckMultiplier { get; init; } = 1.6f;

    public float BodyMultiplier { get; init; } = 1f;

    public float HeartMultiplier { get; init; } = 5f;

    public float LungMultiplier { get; init; } = 2.5f;

    public float TailMultiplier { get; init; } = 0.4f;

    public float LegMultiplier { get; init; } = 0.6f;

    /// <summary>Hide over the body and the organs inside it; the neck and the tail have a little less.</summary>
    public float BodyArmour { get; init; }

    /// <summary>Skull (and any frill or horn plate).</summary>
    public float HeadArmour { get; init; }

    public float LegArmour { get; init; }

    /// <summary>The species' own calls, bite and feet.</summary>
    public SpeciesCalls Calls { get; init; } = new()
    {
        Call = "dino_herbivore_bellow",
        Alarm = "dino_armoured_grunt",
        Bite = "dino_small_bite",
        Step = "dino_step_heavy",
    };

    /// <summary>Chance that a close kill slows time down.</summary>
    public float SlowMotionChance { get; init; } = 0.35f;
}
