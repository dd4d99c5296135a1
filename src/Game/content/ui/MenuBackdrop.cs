/*
 * Paints the menu scenery as a tree of plain Image elements, with no picture files. Build fixes
 * the depth by the order of its calls, since later children draw over earlier ones: sky, sun,
 * three ranges of hills with pines between them, and a shade at the top. Horizons and tree
 * positions are fractions of the parent, while the sizes of discs, domes and trees are canvas
 * units. Irregular shapes come from Wobble, which depends only on its argument, so changing a seed
 * reshapes one layer and leaves the others alone.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// The shared menu background (the UI manager's BG): a dusk sky over layered hills and pines with
/// a low amber sun, drawn from rounded shapes so it scales to any window.
/// </summary>
public static class MenuBackdrop
{
    public static SceneObject Build(SceneObject parent, string name)
    {
        var root = PanelKit.Fill(parent, name).SceneObject;
        // A click on the bare background must not reach the world behind it.
        root.AddComponent<Image>().Color = Palette.SkyTop;
        // Keep these calls back to front. The horizons fall from 0.30 to 0.08 as the colours
        // darken, so each nearer layer leaves part of the one behind it visible.
        Sky(root);
        Sun(root);
        Hills(root, "FarHills", Rgba.Hex(0x2f4a45), 0.30f, 520f, 11);
        Pines(root, "FarPines", Rgba.Hex(0x263d39), 0.26f, 26, 46f, 1);
        Hills(root, "MidHills", Rgba.Hex(0x22362f), 0.20f, 460f, 23);
        Pines(root, "NearPines", Rgba.Hex(0x18271f), 0.15f, 14, 90f, 2);
        Hills(root, "Ground", Rgba.Hex(0x131f19), 0.08f, 400f, 37);
        Vignette(root);
        return root;
    }

    /// <summary>
    /// Fakes a vertical gradient with 30 flat strips, the first at the top edge and the last at the
    /// bottom.
    /// </summary>
    private static void Sky(SceneObject root)
    {
        const int bands = 30;
        for (var i = 0; i < bands; i++)
        {
            var t = i / (float)(bands - 1);
            var band = root.CreateChild("Sky" + i).AddComponent<RectLayout>();
            band.AnchorMin = new Vector2(0f, 1f - ((i + 1) / (float)bands));
            band.AnchorMax = new Vector2(1f, 1f - (i / (float)bands));
            // Each strip is 2 units taller than its slot, so neighbours overlap and no seam shows
            // at fractional window scales.
            band.SizeDelta = new Vector2(0f, 2f);
            var image = band.SceneObject.AddComponent<Image>();
            // Squaring t keeps the upper sky dark and gathers the warm colour near the bottom: the
            // blend is about 0.21 halfway down and 0.85 at the last strip.
            image.Color = Rgba.Lerp(Palette.SkyTop, Rgba.Hex(0x8a6a3c), t * t * 0.85f);
            image.RaycastTarget = false;
        }
    }

    private static void Sun(SceneObject root)
    {
        var at = new Vector2(0.72f, 0.42f);
        // Sizes run from largest to smallest because each disc draws over the previous one. The
        // translucent outer discs add up to a glow that strengthens towards the opaque core.
        float[] sizes = [520f, 380f, 270f, 170f];
        byte[] alphas = [24, 40, 70, 255];
        for (var i = 0; i < sizes.Length; i++)
        {
            var disc = Disc(root, "Sun" + i, at, sizes[i], sizes[i]);
            disc.Color = i == sizes.Length - 1 ? Rgba.Hex(0xffd27a) : new Rgba(255, 190, 90, alphas[i]);
        }
    }

    /// <summary>A row of overlapping wide domes along a horizon at <paramref name="horizon"/> of the height.</summary>
    private static void Hills(SceneObject root, string name, Rgba color, float horizon, float height, int seed)
    {
        var layer = PanelKit.Fill(root, name).SceneObject;
        var body = layer.CreateChild("Body").AddComponent<RectLayout>();
        // The body fills the full width from the bottom up to the horizon, and the domes share its
        // colour, so their lower halves melt into it.
        body.AnchorMin = Vector2.Zero;
        body.AnchorMax = new Vector2(1f, horizon);
        body.SizeDelta = Vector2.Zero;
        var fill = body.SceneObject.AddComponent<Image>();
        fill.Color = color;
        fill.RaycastTarget = false;
        for (var i = 0; i < 7; i++)
        {
            // Seven domes divided by 6 put the first and last at the two edges, 0 and 1, each
            // shifted by at most 0.06 of the width.
            var x = (i / 6f) + (Wobble(seed + i) * 0.06f);
            var w = 700f + (Wobble(seed * 3 + i) * 260f);
            // The height stays between 55 and 100 percent of the one passed in, so 520 gives 286
            // to 520. Domes are centred on the horizon, so only half of that rises above it.
            var h = height * (0.55f + (0.45f * Math.Abs(Wobble(seed * 7 + i))));
            var dome = Disc(layer, "Dome" + i, new Vector2(x, horizon), w, h);
            dome.Color = color;
        }
    }

    /// <summary>Pine silhouettes: three stacked diamonds and a trunk each.</summary>
    private static void Pines(SceneObject root, string name, Rgba color, float baseLine, int count, float size, int seed)
    {
        var layer = PanelKit.Fill(root, name).SceneObject;
        for (var i = 0; i < count; i++)
        {
            // The shift of at most 0.4 of a slot keeps each pine between 0.1 and 0.9 of its own
            // slot, so trees never swap order or leave the width.
            var x = (i + 0.5f + (Wobble(seed * 11 + i) * 0.4f)) / count;
            var s = size * (0.75f + (0.5f * Math.Abs(Wobble(seed * 13 + i))));
            var tree = PanelKit.Element(layer, "Pine" + i, new Vector2(x, baseLine), Vector2.Zero, new Vector2(s, s * 2.4f)).SceneObject;
            // The pivot moves to the bottom centre so the tree stands on the base line. The anchor
            // itself is a fractional point along the layer and would not serve as a foot.
            tree.GetComponent<RectLayout>()!.Pivot = new Vector2(0.5f, 0f);
            var trunk = PanelKit.Element(tree, "Trunk", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(s * 0.16f, s * 0.5f)).SceneObject.AddComponent<Image>();
            trunk.Color = color;
            trunk.RaycastTarget = false;
            for (var k = 0; k < 3; k++)
            {
                // Crowns shrink upwards to 1, 0.78 and 0.56 of s, while their centres climb from
                // 0.5 to 0.88 and 1.26 of s, so they overlap into one outline.
                var d = s * (1f - (k * 0.22f));
                var diamond = PanelKit.Element(tree, "Crown" + k, new Vector2(0.5f, 0f), new Vector2(0f, (s * 0.5f) + (k * s * 0.38f)), new Vector2(d * 0.6f, d * 0.6f));
                // The quarter-pi turn that makes a square into a diamond must go about its centre;
                // with a bottom pivot the crown would swing off the trunk.
                diamond.Pivot = new Vector2(0.5f, 0.5f);
                diamond.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
                var image = diamond.SceneObject.AddComponent<Image>();
                image.Color = color;
                image.CornerRadius = 4f;
                image.RaycastTarget = false;
            }
        }
    }

    /// <summary>
    /// Darkens the top quarter with ten strips that all start at the top edge, each 2.5 percent
    /// deeper than the last. The topmost part lies under all ten, which together shade it by about
    /// 30 percent, and the shade thins to a single strip at the lower end.
    /// </summary>
    private static void Vignette(SceneObject root)
    {
        for (var i = 0; i < 10; i++)
        {
            var top = root.CreateChild("ShadeTop" + i).AddComponent<RectLayout>();
            top.AnchorMin = new Vector2(0f, 1f - (0.025f * (i + 1)));
            top.AnchorMax = Vector2.One;
            top.SizeDelta = Vector2.Zero;
            var image = top.SceneObject.AddComponent<Image>();
            image.Color = new Rgba(0, 0, 0, 9);
            image.RaycastTarget = false;
        }
    }

    private static Image Disc(SceneObject parent, string name, Vector2 anchor, float width, float height)
    {
        var layout = PanelKit.Element(parent, name, anchor, Vector2.Zero, new Vector2(width, height));
        // Centring the pivot puts the middle of the shape on the anchor, whatever fraction that
        // is.
        layout.Pivot = new Vector2(0.5f, 0.5f);
        var image = layout.SceneObject.AddComponent<Image>();
        // Half the shorter side gives a circle when the sides are equal and a rounded bar with a
        // straight stretch otherwise.
        image.CornerRadius = MathF.Min(width, height) * 0.5f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A fixed pseudo-random value in −1..1, so the scenery is the same every run.</summary>
    private static float Wobble(int n)
    {
        // Taking the fraction with Floor keeps it in 0 to 1 for negative values too: -0.25 becomes
        // 0.75, which the next line maps to 0.5.
        var x = MathF.Sin(n * 12.9898f) * 43758.5453f;
        return ((x - MathF.Floor(x)) * 2f) - 1f;
    }
}
