using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>
/// Tells wheels what they roll on: how dusty the ground is at a point, from 0 (grass) to 1 (a
/// bare dirt track). The gameplay scene sets <see cref="Dustiness"/> from its valley.
/// </summary>
public sealed class GroundSurface : Component
{
    public static GroundSurface? Current;

    public Func<float, float, float>? Dustiness;

    static GroundSurface() => StaticState.Register(static () => Current = null);

    public static float DustAt(float x, float z)
        => Current is not null && Exists(Current) && Current.Dustiness is { } f ? f(x, z) : 0.2f;

    protected override void OnEnabled() => Current = this;

    protected override void OnDisabled()
    {
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
    }
}
