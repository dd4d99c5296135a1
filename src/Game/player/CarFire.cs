using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>One flame of a burning wreck: it licks up and down and sways, each at its own pace.</summary>
public sealed class CarFire : Component
{
    public float phase;

    private Vector3 _baseScale = Vector3.One;

    protected override void OnEnabled() => _baseScale = Placement.LocalScale;

    protected override void OnFrame()
    {
        var t = (float)Time.GameSeconds * 9f + phase;
        var lick = 0.75f + 0.25f * MathF.Sin(t) + 0.12f * MathF.Sin(t * 2.7f + 1.3f);
        Placement.LocalScale = new Vector3(_baseScale.X * (1.1f - lick * 0.2f), _baseScale.Y * lick, _baseScale.Z * (1.1f - lick * 0.2f));
    }
}
