using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.UI;

/// <summary>
/// One authored animation. <see cref="AnimDirection"/> is the offset, angles, scale change or
/// punch/shake strength, by type. One pass lasts 5 / <see cref="AnimSpeed"/> seconds (a shake of the
/// scale lasts <see cref="AnimSpeed"/> seconds instead).
/// </summary>
public sealed record CustomAnimation
{
    public CustomAnimationType AnimType { get; init; }

    public Vector3 AnimDirection { get; init; }

    public bool RotationAxisAdd { get; init; }

    public Ease AnimStyle { get; init; }

    public float StartDelay { get; init; }

    public float AnimSpeed { get; init; } = 5f;

    public bool IsLoop { get; init; }

    public LoopType LoopType { get; init; }

    public bool IsWaitBetweenLoops { get; init; }

    public float WaitTime { get; init; } = 1f;

    public int Vibrato { get; init; } = 10;

    // Editor toggles that only show or hide fields; nothing reads them.
    public bool ShowEase { get; init; }

    public bool AddStartDelay { get; init; }

    public bool ChangeSpeed { get; init; }

    public bool AddLoop { get; init; }

    public bool ChangeVibrato { get; init; }

    public bool BoolAreaSettings { get; init; }

    /// <summary>Seconds of one pass at <paramref name="speed"/>.</summary>
    public static float PassSeconds(float speed) => speed > 0f ? 5f / speed : 0f;
}
