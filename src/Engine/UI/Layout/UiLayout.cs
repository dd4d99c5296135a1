/*
 * Turns anchors, pivots and placements into screen-space frames, working from the canvas
 * downwards. Root builds the canvas frame and Child derives an object's frame from its parent's,
 * storing it in RectLayout.Frame. ArrangeChildren has to run after an object's own frame is known
 * and before its children's frames are computed, because it writes the anchors and positions that
 * Child reads. Resolve rebuilds a single branch without arranging, so it relies on the positions
 * the layout groups wrote last.
 */
using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>The anchor and pivot arithmetic shared by hit testing, drawing and point conversions.</summary>
internal static class UiLayout
{
    public static UiFrame Root(Canvas canvas, Vector2 screen)
    {
        var s = canvas.ScaleFactor(screen);
        // The matrix flips y: canvas y 0 lands on screen.Y, the window's bottom edge, and the
        // rectangle's top lands on 0.
        var frame = new UiFrame
        {
            LocalRect = new Rect(0f, 0f, screen.X / s, screen.Y / s),
            LocalToScreen = new Matrix3x2(s, 0f, 0f, -s, 0f, screen.Y),
            CanvasScale = s,
            Alpha = 1f,
            Interactable = true,
            BlocksRaycasts = true,
        };
        // A canvas can fade and gate its whole tree from its own object too.
        if (canvas.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
        {
            frame.Alpha = Math.Clamp(group.Alpha, 0f, 1f);
            frame.Interactable = group.Interactable;
            frame.BlocksRaycasts = group.BlocksRaycasts;
        }
        return frame;
    }

    /// <summary>The frame of <paramref name="obj"/> inside <paramref name="parent"/>; objects without a layout fill their parent.</summary>
    public static UiFrame Child(in UiFrame parent, SceneObject obj)
    {
        // Starting from a copy passes on scale, alpha, gates and clip, and gives an object without
        // a layout its parent's rectangle and matrix.
        var frame = parent;
        var layout = obj.GetComponent<RectLayout>();
        if (layout is not null)
        {
            var group = obj.GetComponent<LayoutGroup>();
            if (group is { IsActiveAndEnabled: true, FitContent: true })
            {
                // Must come before SizeDelta is read below, so the new size counts in this call.
                // It reads the children's current sizes; a nested group that fits itself later in
                // the walk affects this one only on the next pass.
                group.FitToContent(layout);
            }
            var p = parent.LocalRect;
            var a0 = p.Min + (p.Size * layout.AnchorMin);
            var a1 = p.Min + (p.Size * layout.AnchorMax);
            var size = (a1 - a0) + layout.SizeDelta;
            var lp = layout.Placement.LocalPosition;
            // With a parent 200 wide, anchors 0 and 1, pivot 0.5 and SizeDelta -20, the size is
            // 180 and the pivot sits at 100, so the element spans 10 to 190.
            var pivotAt = a0 + ((a1 - a0) * layout.Pivot) + layout.AnchoredPosition + new Vector2(lp.X, lp.Y);
            var scale = layout.Placement.LocalScale;
            var q = layout.Placement.LocalRotation;
            // For a turn about z alone, Z and W are the sine and cosine of half the angle, hence
            // the doubling.
            var angle = 2f * MathF.Atan2(q.Z, q.W);
            var local = Matrix3x2.CreateScale(scale.X, scale.Y);
            if (angle != 0f)
            {
                local *= Matrix3x2.CreateRotation(angle);
            }
            // Row vectors apply factors left to right, so scale and rotation act about the pivot
            // at the origin before the move; another order would swing the element around the
            // parent's corner.
            local *= Matrix3x2.CreateTranslation(pivotAt);
            frame.LocalRect = new Rect(-size.X * layout.Pivot.X, -size.Y * layout.Pivot.Y, size.X, size.Y);
            frame.LocalToScreen = local * parent.LocalToScreen;
        }
        var canvasGroup = obj.GetComponent<CanvasGroup>();
        if (canvasGroup is { IsActiveAndEnabled: true })
        {
            frame.Alpha *= Math.Clamp(canvasGroup.Alpha, 0f, 1f);
            // Once a group above has switched this off, no group below can switch it back on.
            frame.Interactable &= canvasGroup.Interactable;
            frame.BlocksRaycasts &= canvasGroup.BlocksRaycasts;
        }
        var mask = obj.GetComponent<RectMask>();
        if (mask is { IsActiveAndEnabled: true })
        {
            var bounds = ScreenBounds(frame);
            // Nested masks can only shrink the clip. The masking object's own frame carries it
            // too, not just its children's.
            frame.Clip = frame.HasClip ? frame.Clip.Intersect(bounds) : bounds;
            frame.HasClip = true;
        }
        if (layout is not null)
        {
            layout.Frame = frame;
        }
        return frame;
    }

    /// <summary>Lays out the children of an object that carries a layout group.</summary>
    public static void ArrangeChildren(SceneObject obj, in UiFrame frame)
    {
        var group = obj.GetComponent<LayoutGroup>();
        if (group is { IsActiveAndEnabled: true })
        {
            group.Arrange(frame.LocalRect);
        }
    }

    /// <summary>Screen bounds of a frame, ignoring rotation (rotation travels separately in draw commands).</summary>
    public static Rect ScreenBounds(in UiFrame f)
    {
        var m = f.LocalToScreen;
        // The row lengths are the x and y scale whatever the rotation, so the result is the
        // unrotated box centred where the turned element lies.
        var sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        var sy = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        var c = Vector2.Transform(f.LocalRect.Center, m);
        var w = f.LocalRect.Width * sx;
        var h = f.LocalRect.Height * sy;
        return new Rect(c.X - (w * 0.5f), c.Y - (h * 0.5f), w, h);
    }

    /// <summary>Clockwise screen degrees of a frame's x axis.</summary>
    public static float ScreenRotation(in UiFrame f)
    {
        var m = f.LocalToScreen;
        // Unrotated frames skip the arctangent; a negative M11 goes on and yields a half turn.
        if (m.M12 == 0f && m.M11 >= 0f)
        {
            return 0f;
        }
        return MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
    }

    /// <summary>Screen point to the frame's element space; false when the frame is degenerate (scale 0).</summary>
    public static bool ToLocal(in UiFrame f, Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(f.LocalToScreen, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    /// <summary>
    /// The clip is tested in screen pixels, the rectangle in element space so that rotation is
    /// honoured. A frame that cannot be inverted contains no point.
    /// </summary>
    public static bool Contains(in UiFrame f, Vector2 screen)
    {
        if (f.HasClip && !f.Clip.Contains(screen))
        {
            return false;
        }
        return ToLocal(f, screen, out var local) && f.LocalRect.Contains(local);
    }

    /// <summary>The frame of <paramref name="layout"/> computed fresh by walking up to its canvas.</summary>
    public static bool Resolve(RectLayout layout, Vector2 screen, out UiFrame frame)
    {
        return ResolveObject(layout.SceneObject, screen, out frame);
    }

    /// <summary>
    /// Recurses up to the outermost canvas, then applies Child on the way back down, which also
    /// refreshes the stored Frame of each layout on the path. Fails when no ancestor has a canvas.
    /// </summary>
    public static bool ResolveObject(SceneObject obj, Vector2 screen, out UiFrame frame)
    {
        var canvas = obj.GetComponent<Canvas>();
        if (canvas is not null && (obj.Parent is null || obj.Parent.GetComponentInParent<Canvas>() is null))
        {
            frame = Root(canvas, screen);
            return true;
        }
        if (obj.Parent is null || !ResolveObject(obj.Parent, screen, out var parent))
        {
            frame = default;
            return false;
        }
        frame = Child(parent, obj);
        return true;
    }
}
