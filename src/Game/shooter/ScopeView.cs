using System.Globalization;
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Shooter;

/// <summary>What the optics overlay shows: nothing, the rifle scope or the binoculars.</summary>
public enum OpticsMode
{
    None = 0,
    RifleScope = 1,
    Binoculars = 2,
}

/// <summary>
/// The view through the optics, drawn over the whole screen: for the rifle scope a round lens with
/// its reticle, hold-over marks for longer ranges and its power; for the binoculars two lenses
/// side by side with the range finder's reading. Everything outside the lenses is black at any
/// window shape, because the mask is a ring round each lens reaching past the screen's corners.
/// <para>
/// Things to be aware of: the hold-over marks are placed from the camera's field of view as it is
/// this frame and from the rifle's ballistics, so a mark covers exactly where a round to that range
/// falls. Texts come from tables made once; drawing allocates nothing.
/// </para>
/// </summary>
public sealed class ScopeView : UiGraphic
{
    /// <summary>Lens radius as a share of the screen height.</summary>
    public const float LensShare = 0.47f;

    /// <summary>Binocular lens radius and half the distance between their centres, as shares of the screen height.</summary>
    public const float BinocularLensShare = 0.36f;
    public const float BinocularOffsetShare = 0.3f;

    /// <summary>The ranges the hold-over marks stand for, metres.</summary>
    public static readonly int[] HoldOverRanges = [200, 300, 400, 500];

    private static readonly string[] RangeLabels = ["200", "300", "400", "500"];
    private static readonly string?[] RangeTexts = new string?[2001];
    private static readonly string?[] PowerTexts = new string?[64];

    private static readonly Rgba Black = new(3, 3, 4);
    private static readonly Rgba Reticle = new(8, 8, 8, 240);
    private static readonly Rgba Readout = new(255, 120, 60);

    public OpticsMode Mode { get; set; }

    /// <summary>The camera's vertical field of view now, degrees.</summary>
    public float FieldOfView { get; set; } = 14f;

    /// <summary>The view's field of view without optics, degrees (for the power readout).</summary>
    public float NormalFieldOfView { get; set; } = 70f;

    /// <summary>The rifle's round speed and zero range, for the hold-over marks; speed 0 draws none.</summary>
    public float MuzzleVelocity { get; set; }
    public float ZeroRange { get; set; }

    /// <summary>Breath left, 0 to 1, shown under the reticle.</summary>
    public float Breath { get; set; } = 1f;

    /// <summary>Range finder reading in metres; negative when nothing is in range.</summary>
    public float Range { get; set; } = -1f;

    /// <summary>Lens centre and radius in screen pixels as of the last draw (the left lens for binoculars).</summary>
    public Vector2 LensCentre { get; private set; }
    public float LensRadius { get; private set; }

    /// <summary>Screen distance below the centre of the hold-over mark for <paramref name="range"/> metres, in pixels, for a screen <paramref name="screenHeight"/> tall.</summary>
    public float HoldOverOffset(float range, float screenHeight)
    {
        var drop = Ballistics.DropBelowSight(MuzzleVelocity, ZeroRange, range);
        var half = MathF.Tan(FieldOfView * MathF.PI / 360f);
        return drop / range / half * (screenHeight * 0.5f);
    }

    protected override void Draw(UiDrawList list, in UiDrawContext context)
    {
        var b = context.Bounds;
        if (Mode == OpticsMode.Binoculars)
        {
            DrawBinoculars(list, b);
        }
        else if (Mode == OpticsMode.RifleScope)
        {
            DrawScope(list, b);
        }
    }

    private void DrawScope(UiDrawList list, Rect b)
    {
        var c = b.Center;
        var r = b.Height * LensShare;
        LensCentre = c;
        LensRadius = r;
        var thin = MathF.Max(1f, b.Height / 900f);
        var post = thin * 4f;
        list.Line(new Vector2(c.X - r, c.Y), new Vector2(c.X + r, c.Y), Reticle, thin);
        list.Line(new Vector2(c.X, c.Y - r), new Vector2(c.X, c.Y + r), Reticle, thin);
        list.Line(new Vector2(c.X - r, c.Y), new Vector2(c.X - (r * 0.55f), c.Y), Reticle, post);
        list.Line(new Vector2(c.X + (r * 0.55f), c.Y), new Vector2(c.X + r, c.Y), Reticle, post);
        list.Line(new Vector2(c.X, c.Y + (r * 0.55f)), new Vector2(c.X, c.Y + r), Reticle, post);
        if (MuzzleVelocity > 0f)
        {
            var font = b.Height * 0.018f;
            var labelled = c.Y;
            for (var i = 0; i < HoldOverRanges.Length; i++)
            {
                var y = c.Y + HoldOverOffset(HoldOverRanges[i], b.Height);
                if (y > c.Y + (r * 0.5f))
                {
                    break;
                }
                var w = r * (0.05f - (i * 0.006f));
                list.Line(new Vector2(c.X - w, y), new Vector2(c.X + w, y), Reticle, thin * 1.5f);
                // At low power the near marks crowd together: a label only where it has room.
                if (y - labelled < font * 1.1f)
                {
                    continue;
                }
                labelled = y;
                var label = RangeLabels[i];
                list.TextRun(label, 0, label.Length, new Vector2(c.X + w + (font * 0.3f), y - (font * 0.5f)), font * 3f, font, Reticle, false, 0f, Rgba.Clear);
            }
        }
        list.Circle(c, MathF.Max(2f, thin * 2f), new Rgba(220, 30, 30));
        // Breath left: a thin bar low in the lens that empties while the breath is held.
        var bar = new Rect(c.X - (r * 0.15f), c.Y + (r * 0.8f), r * 0.3f * Math.Clamp(Breath, 0f, 1f), thin * 3f);
        list.FillRect(bar, new Rgba(230, 230, 230, 170));
        var power = Power();
        list.TextRun(power, 0, power.Length, new Vector2(c.X + (r * 0.62f), c.Y + (r * 0.62f)), r * 0.3f, b.Height * 0.024f, new Rgba(230, 230, 230, 200), true, 1f, new Rgba(0, 0, 0, 200));
        Mask(list, c, r, b);
        list.Circle(c, r, new Rgba(20, 20, 22), MathF.Max(3f, r * 0.03f));
    }

    private void DrawBinoculars(UiDrawList list, Rect b)
    {
        var c = b.Center;
        var r = b.Height * BinocularLensShare;
        var d = b.Height * BinocularOffsetShare;
        var left = new Vector2(c.X - d, c.Y);
        var right = new Vector2(c.X + d, c.Y);
        LensCentre = left;
        LensRadius = r;
        var thin = MathF.Max(1f, b.Height / 900f);
        // A range finder's square mark in the middle.
        var m = b.Height * 0.02f;
        list.OutlineRect(new Rect(c.X - m, c.Y - m, m * 2f, m * 2f), Readout, thin * 1.5f);
        // Left of the middle the union of the two lenses is the left lens exactly, and right of it the
        // right lens, so each half is masked round its own lens.
        list.PushClip(new Rect(b.X, b.Y, c.X - b.X, b.Height));
        Mask(list, left, r, b);
        list.PopClip();
        list.PushClip(new Rect(c.X, b.Y, b.XMax - c.X, b.Height));
        Mask(list, right, r, b);
        list.PopClip();
        var reading = RangeText(Range);
        var font = b.Height * 0.032f;
        list.TextRun(reading, 0, reading.Length, new Vector2(c.X - (font * 3f), c.Y + (r * 0.45f)), font * 6f, font, Readout, true, 1f, new Rgba(0, 0, 0, 180));
    }

    /// <summary>Black over everything outside the circle: a ring from the lens's edge out past the farthest screen corner.</summary>
    private static void Mask(UiDrawList list, Vector2 centre, float radius, Rect b)
    {
        var far = 0f;
        far = MathF.Max(far, Vector2.Distance(centre, new Vector2(b.X, b.Y)));
        far = MathF.Max(far, Vector2.Distance(centre, new Vector2(b.XMax, b.Y)));
        far = MathF.Max(far, Vector2.Distance(centre, new Vector2(b.X, b.YMax)));
        far = MathF.Max(far, Vector2.Distance(centre, new Vector2(b.XMax, b.YMax)));
        var outer = far + 8f;
        list.Circle(centre, outer, Black, outer - radius);
    }

    private string Power()
    {
        var half = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var power = Math.Clamp((int)MathF.Round(MathF.Tan(NormalFieldOfView * MathF.PI / 360f) / MathF.Max(half, 1e-4f)), 1, PowerTexts.Length - 1);
        return PowerTexts[power] ??= power.ToString(CultureInfo.InvariantCulture) + "x";
    }

    private static string RangeText(float range)
    {
        if (range < 0f || range >= RangeTexts.Length)
        {
            return "RANGE ---";
        }
        var m = (int)MathF.Round(range);
        return RangeTexts[m] ??= "RANGE " + m.ToString(CultureInfo.InvariantCulture) + " m";
    }
}
