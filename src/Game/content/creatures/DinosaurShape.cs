using Talonfall.Engine;

namespace Talonfall.Content.Creatures;

/// <summary>
/// How one species is put together: proportions of its body, neck, head, tail and limbs, and its
/// colours. Every length is in metres; the body is built facing −Z with the hips at the origin.
/// </summary>
public sealed record DinosaurShape
{
    public required string Name { get; init; }

    /// <summary>Walks on its hind legs (arms hang at the chest) or on all fours.</summary>
    public bool Biped { get; init; } = true;

    public bool HasArms { get; init; }

    /// <summary>Torso ellipsoid: width, height and length.</summary>
    public float BodyWidth { get; init; } = 0.6f;
    public float BodyHeight { get; init; } = 0.7f;
    public float BodyLength { get; init; } = 1.6f;

    public int NeckSegments { get; init; } = 2;
    public float NeckLength { get; init; } = 0.5f;
    public float NeckRadius { get; init; } = 0.18f;
    /// <summary>Upward tilt of the neck at rest, radians.</summary>
    public float NeckPitch { get; init; } = 0.5f;

    public float HeadLength { get; init; } = 0.6f;
    public float HeadHeight { get; init; } = 0.28f;
    public float HeadWidth { get; init; } = 0.24f;

    public int TailSegments { get; init; } = 5;
    public float TailLength { get; init; } = 2f;
    public float TailRadius { get; init; } = 0.2f;

    public float ThighLength { get; init; } = 0.55f;
    public float ShinLength { get; init; } = 0.55f;
    public float LegRadius { get; init; } = 0.13f;
    /// <summary>Knee angle at rest, radians: bird-like legs bend, pillar legs stay straight.</summary>
    public float KneeBend { get; init; } = 0.45f;
    public float FootLength { get; init; } = 0.3f;

    public float ArmLength { get; init; } = 0.3f;

    /// <summary>Three horns and a neck frill.</summary>
    public bool HornsAndFrill { get; init; }

    /// <summary>A row of plates along the back and spikes at the end of the tail.</summary>
    public bool BackPlates { get; init; }

    /// <summary>A crest of quills on the head and along the neck.</summary>
    public bool Crest { get; init; }

    public Rgba BackColour { get; init; } = new(120, 110, 80);
    public Rgba BellyColour { get; init; } = new(210, 196, 160);
    public Rgba StripeColour { get; init; } = new(60, 50, 40);
    /// <summary>Stripes per metre along the body; 0 for a plain hide, negative for blotches.</summary>
    public float StripeFrequency { get; init; }
    public Rgba AccentColour { get; init; } = new(190, 60, 40);
    public Rgba EyeColour { get; init; } = new(250, 200, 40);

    /// <summary>Whole-body scale applied on top of the proportions.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Height of the hips above the feet at rest, before <see cref="Scale"/>.</summary>
    public float HipHeight
        => (ThighLength * MathF.Cos(KneeBend * 0.5f)) + (ShinLength * MathF.Cos(KneeBend * 0.5f)) + (LegRadius * 0.6f);
}
