namespace Talonfall.Engine;

/// <summary>
/// A point of interest of a fly-through: the camera travels to this object's placement in
/// <see cref="TravelSeconds"/>, holds there for <see cref="HoldSeconds"/>, and moves on. The
/// <see cref="FlyThroughPointTrigger"/> components on the same object hear about it.
/// </summary>
public sealed class FlyThroughPoint : Component
{
    private FlyThrough? _flyThrough;

    public float TravelSeconds { get; set; } = 2f;

    public float HoldSeconds { get; set; }

    public FlyThroughEase Ease { get; set; } = FlyThroughEase.EaseInOut;

    /// <summary>The fly-through this point belongs to: the one that lists it, else the nearest one above it.</summary>
    public FlyThrough? FlyThrough
    {
        get => Exists(_flyThrough) ? _flyThrough : SceneObject?.GetComponentInParent<FlyThrough>();
        internal set => _flyThrough = value;
    }

    /// <summary>Eased progress for a linear <paramref name="t"/> in [0, 1].</summary>
    public static float Apply(FlyThroughEase ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            FlyThroughEase.EaseIn => t * t,
            FlyThroughEase.EaseOut => 1f - (1f - t) * (1f - t),
            FlyThroughEase.EaseInOut => t * t * (3f - 2f * t),
            _ => t,
        };
    }
}
