namespace Talonfall.Shooter;

/// <summary>
/// The behaviour of one species: how fast it moves, how far it sees, how it closes in and strikes.
/// Distances in metres, speeds in metres per second, times in seconds.
/// </summary>
public sealed record CreatureProfile
{
    public required string Name { get; init; }

    public CreatureTemperament Temperament { get; init; } = CreatureTemperament.Predator;

    public float WalkSpeed { get; init; } = 1.5f;
    public float RunSpeed { get; init; } = 6f;
    /// <summary>Turning speed, degrees per second.</summary>
    public float TurnRate { get; init; } = 180f;

    /// <summary>Farthest the eyes make out the hunter (with a clear line of sight); nearer, he stands out more.</summary>
    public float SightRange { get; init; } = 40f;
    /// <summary>Half-angle of the view either side of the snout, degrees; beyond it only what is very near is noticed.</summary>
    public float ViewConeDegrees { get; init; } = 60f;
    /// <summary>How quickly what is seen, heard or smelled builds into alarm (1 for a grazer).</summary>
    public float Alertness { get; init; } = 1f;
    /// <summary>Within this distance an upright hunter is sensed even behind cover (heard, felt); crouched, at a third of it.</summary>
    public float HearingRange { get; init; } = 8f;
    /// <summary>How far downwind the nose catches the hunter's scent in a strong wind.</summary>
    public float ScentRange { get; init; } = 60f;
    /// <summary>Beyond this distance a chase is given up at once.</summary>
    public float LoseRange { get; init; } = 70f;
    /// <summary>A chase without sight of the player for this long is given up.</summary>
    public float GiveUpSeconds { get; init; } = 6f;

    /// <summary>Reach of a strike, from the creature's centre to the player's.</summary>
    public float AttackRange { get; init; } = 2f;
    /// <summary>From the start of a strike to the moment it lands (the jaw opens meanwhile).</summary>
    public float AttackWindup { get; init; } = 0.35f;
    /// <summary>Half-angle either side of the snout within which a strike can land, degrees.</summary>
    public float StrikeConeDegrees { get; init; } = 35f;
    /// <summary>Least time between two strikes.</summary>
    public float AttackInterval { get; init; } = 1.2f;

    /// <summary>A charging species rushes in from this distance at <see cref="ChargeSpeed"/>; 0 for none.</summary>
    public float ChargeRange { get; init; }
    public float ChargeSpeed { get; init; }
    /// <summary>Damage factor of the first strike that ends a charge.</summary>
    public float ChargeDamageFactor { get; init; } = 1f;

    /// <summary>Rearing back and roaring before a charge, and half as long before each bite; 0 for none.</summary>
    public float Telegraph { get; init; }

    /// <summary>An armoured species charges for real at a hunter nearer than this, and bluffs out to <see cref="BluffRange"/>.</summary>
    public float CorneredRange { get; init; } = 12f;
    public float BluffRange { get; init; } = 28f;

    /// <summary>Pack hunters call each other, bait and flank, and retreat once the pack is halved.</summary>
    public bool PackHunter { get; init; }

    /// <summary>Half-length of the body, so distances are measured from its edge.</summary>
    public float BodyRadius { get; init; } = 0.8f;

    /// <summary>Pitch of the voice: small species squeal, big ones rumble.</summary>
    public float VoicePitch { get; init; } = 1f;
}
