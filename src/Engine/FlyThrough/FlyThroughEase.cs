namespace Talonfall.Engine;

/// <summary>How the camera speeds up and slows down on the way to a fly-through point.</summary>
public enum FlyThroughEase
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
}
