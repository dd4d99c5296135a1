namespace Talonfall.Shooter;

/// <summary>
/// The sounds a species makes of its own, beside the shared voice and strike clip: its call while
/// it roams, its alarm when it sets off, its bite and its feet. Clip names are the sound library's.
/// </summary>
public sealed record SpeciesCalls
{
    public required string Call { get; init; }

    public required string Alarm { get; init; }

    public required string Bite { get; init; }

    public required string Step { get; init; }

    /// <summary>Pitch of the calls: one clip serves several species at pitches of their own.</summary>
    public float Pitch { get; init; } = 1f;

    /// <summary>How loud the feet are, 0 to 1: a tyrant is heard coming, a raptor barely.</summary>
    public float StepLoudness { get; init; } = 0.5f;

    /// <summary>Distance within which a call is heard at full strength; it fades beyond.</summary>
    public float CallNear { get; init; } = 25f;

    /// <summary>Seconds between calls while roaming, at least and at most.</summary>
    public float CallEveryMin { get; init; } = 14f;
    public float CallEveryMax { get; init; } = 35f;
}
