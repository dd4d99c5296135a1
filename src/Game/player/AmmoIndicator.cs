using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Engine.UI;

namespace Talonfall.Player;

/// <summary>
/// Makes a pickup glow: its emission rises from <see cref="floor"/> to <see cref="ceiling"/> and
/// back, one way per (ceiling − floor) seconds of game time, on an own copy of its material.
/// </summary>
public sealed class AmmoIndicator : Component
{
    public Material? mat;
    public float floor;
    public float ceiling = 1f;

    /// <summary>The brightness of the last frame, before the conversion to gamma space.</summary>
    public float Brightness { get; private set; }

    /// <summary>The triangle wave of the glow at <paramref name="seconds"/>: from floor up to ceiling and back.</summary>
    public static float BrightnessAt(float seconds, float floor, float ceiling)
    {
        var span = ceiling - floor;
        if (!(span > 0f))
        {
            return floor;
        }
        var p = seconds % (2f * span);
        if (p < 0f)
        {
            p += 2f * span;
        }
        return floor + (span - MathF.Abs(p - span));
    }

    protected override void OnFirstFrame()
    {
        if (GetComponent<MeshRenderer>() is { Material: { } shared } renderer)
        {
            mat = new Material(shared.Name + " (glow)", shared.Color) { FlatShading = shared.FlatShading, Unlit = shared.Unlit };
            renderer.Material = mat;
        }
    }

    protected override void OnFrame()
    {
        if (mat is null)
        {
            return;
        }
        var b = BrightnessAt((float)Time.GameSeconds, floor, ceiling);
        Brightness = b;
        var g = MathF.Pow(Math.Clamp(b, 0f, 1f), 1f / 2.2f);
        var c = mat.Color;
        mat.Emission = new Rgba(Scale(c.R, g), Scale(c.G, g), Scale(c.B, g), Scale(c.A, g));
    }

    private static byte Scale(byte channel, float factor) => (byte)Math.Clamp(MathF.Round(channel * factor), 0f, 255f);
}
