using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>What a graphic needs to emit its commands: its frame on screen, the fade and the clock.</summary>
public readonly ref struct UiDrawContext
{
    internal UiDrawContext(in UiFrame frame, IFontMetrics fonts, float realSeconds)
    {
        Bounds = UiLayout.ScreenBounds(frame);
        Rotation = UiLayout.ScreenRotation(frame);
        Scale = ScaleOf(frame);
        Alpha = frame.Alpha;
        Fonts = fonts;
        RealSeconds = realSeconds;
        LocalRect = frame.LocalRect;
        LocalToScreen = frame.LocalToScreen;
    }

    /// <summary>Screen bounds of the element in pixels (top-left origin), before rotation.</summary>
    public Rect Bounds { get; }

    /// <summary>Clockwise degrees the element is turned by on screen.</summary>
    public float Rotation { get; }

    /// <summary>Screen pixels per local unit of the element (canvas scale times the placement scales).</summary>
    public float Scale { get; }

    /// <summary>Alpha of the canvas groups above the element.</summary>
    public float Alpha { get; }

    public IFontMetrics Fonts { get; }

    /// <summary>Real (unscaled) seconds since boot, for animations that run while the game is paused.</summary>
    public float RealSeconds { get; }

    public Rect LocalRect { get; }

    public Matrix3x2 LocalToScreen { get; }

    /// <summary>A point of the element's own space (origin at the pivot, y up) in screen pixels.</summary>
    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    private static float ScaleOf(in UiFrame f)
    {
        var m = f.LocalToScreen;
        return MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
    }
}
