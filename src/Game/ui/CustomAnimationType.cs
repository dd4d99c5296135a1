namespace Talonfall.UI;

/// <summary>The animations an <see cref="AnimationComponent"/> can play.</summary>
public enum CustomAnimationType
{
    None = 0,
    LocalMove = 1,
    LocalRotate = 2,
    LocalScale = 3,
    PunchPosition = 4,
    PunchRotation = 5,
    PunchScale = 6,
    ShakePosition = 7,
    ShakeRotation = 8,
    ShakeScale = 9,
    ScaleZeroToOne = 10,
}
