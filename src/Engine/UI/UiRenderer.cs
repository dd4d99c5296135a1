namespace Talonfall.Engine.UI;

/// <summary>
/// Builds the frame's <see cref="UiDrawList"/> from the active canvases, bottom canvas first and each
/// hierarchy in order (a parent before its children, earlier siblings first). The list and every
/// buffer behind it are reused, so an unchanged UI rebuilds without allocating.
/// </summary>
public sealed class UiRenderer
{
    private readonly UiSystem _ui;

    public UiRenderer(EngineHost host)
    {
        _ui = UiSystem.Of(host);
    }

    public UiDrawList DrawList { get; } = new();

    /// <summary>Rebuilds <see cref="DrawList"/> for a window of the given size (also the UI's <see cref="UiSystem.ScreenSize"/>).</summary>
    public UiDrawList Build(int screenWidth, int screenHeight)
    {
        var screen = new System.Numerics.Vector2(screenWidth, screenHeight);
        _ui.ScreenSize = screen;
        var list = DrawList;
        list.Clear();
        var fonts = _ui.Fonts;
        var seconds = (float)_ui.Host.Time.RealSeconds;
        var canvases = _ui.SortedCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot)
            {
                continue;
            }
            var root = UiLayout.Root(canvas, screen);
            DrawObject(canvas.SceneObject, root, list, fonts, seconds);
            Visit(canvas.SceneObject, root, list, fonts, seconds);
        }
        return list;
    }

    private static void Visit(SceneObject obj, in UiFrame frame, UiDrawList list, IFontMetrics fonts, float seconds)
    {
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
            if (f.Alpha <= 0f)
            {
                continue;
            }
            DrawObject(child, f, list, fonts, seconds);
            var clips = f.HasClip && (!frame.HasClip || f.Clip != frame.Clip);
            if (clips)
            {
                list.PushClip(f.Clip);
            }
            Visit(child, f, list, fonts, seconds);
            if (clips)
            {
                list.PopClip();
            }
        }
    }

    private static void DrawObject(SceneObject obj, in UiFrame frame, UiDrawList list, IFontMetrics fonts, float seconds)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiGraphic { IsActiveAndEnabled: true } g)
            {
                g.Draw(list, new UiDrawContext(frame, fonts, seconds));
            }
        }
    }
}
