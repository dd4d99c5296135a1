/*
 * Walks the active root canvases in list order, and each one's tree parent first, laying out
 * frames on the way down. One candidate is passed by reference through the whole walk, and each
 * later match overwrites it, so what remains at the end is the topmost. The object found need not
 * handle input itself: HandlerOf climbs from it to a handler, and DragHandlerAbove climbs on from
 * there to one that takes drags.
 */
using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>Finds the topmost element under a screen point: later canvases, later siblings and children win.</summary>
internal static class UiHitTester
{
    public static SceneObject? Hit(List<Canvas> sortedCanvases, Vector2 screen, Vector2 point)
    {
        SceneObject? best = null;
        for (var i = 0; i < sortedCanvases.Count; i++)
        {
            var canvas = sortedCanvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot)
            {
                continue;
            }
            var root = UiLayout.Root(canvas, screen);
            Test(canvas.SceneObject, root, point, ref best);
            Visit(canvas.SceneObject, root, point, ref best);
        }
        return best;
    }

    /// <summary>The first pointer handler on <paramref name="obj"/> or above it, or null.</summary>
    public static IUiPointerHandler? HandlerOf(SceneObject? obj)
    {
        // Starts at the object itself, so a label inside a button leads to the button. Disabled
        // handlers are passed over, but AcceptsPointer is not consulted here.
        for (var o = obj; o is not null; o = o.Parent)
        {
            var h = FirstHandler(o);
            if (h is not null)
            {
                return h;
            }
        }
        return null;
    }

    /// <summary>The first handler strictly above <paramref name="handler"/>'s object that wants drags.</summary>
    public static IUiPointerHandler? DragHandlerAbove(IUiPointerHandler handler)
    {
        if (handler is not Component c)
        {
            return null;
        }
        // Starting at the parent leaves out other handlers on the same object.
        for (var o = c.SceneObject.Parent; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IUiPointerHandler h and Component { IsActiveAndEnabled: true } && h.WantsDrag && h.AcceptsPointer)
                {
                    return h;
                }
            }
        }
        return null;
    }

    private static IUiPointerHandler? FirstHandler(SceneObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IUiPointerHandler h and Component { IsActiveAndEnabled: true })
            {
                return h;
            }
        }
        return null;
    }

    private static void Visit(SceneObject obj, in UiFrame frame, Vector2 point, ref SceneObject? best)
    {
        // Arranging comes before the loop asks for child frames, which are derived from this
        // parent's frame.
        UiLayout.ArrangeChildren(obj, frame);
        var children = obj.Placement.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }
            var f = UiLayout.Child(frame, child);
            // The reset happens even when the point is outside the panel, and also drops hits from
            // earlier canvases. With button A under the point and a later modal elsewhere, best
            // goes from A to null, so A cannot be clicked.
            if (child.GetComponent<Modal>() is { IsActiveAndEnabled: true })
            {
                // Everything found so far lies under the modal panel.
                best = null;
            }
            Test(child, f, point, ref best);
            // Descends even if the child itself missed, as its own children may still contain the
            // point.
            Visit(child, f, point, ref best);
        }
    }

    private static void Test(SceneObject obj, in UiFrame frame, Vector2 point, ref SceneObject? best)
    {
        if (frame.BlocksRaycasts && IsTarget(obj) && UiLayout.Contains(frame, point))
        {
            best = obj;
        }
    }

    private static bool IsTarget(SceneObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                // A graphic counts only with RaycastTarget on; an enabled modal or handler counts
                // without any graphic.
                case UiGraphic { IsActiveAndEnabled: true, RaycastTarget: true }:
                case Modal { IsActiveAndEnabled: true }:
                case IUiPointerHandler and Component { IsActiveAndEnabled: true }:
                    return true;
            }
        }
        return false;
    }
}
