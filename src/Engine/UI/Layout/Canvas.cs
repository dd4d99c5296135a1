using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>
/// Root of a screen-space UI. Its children are laid out in a space of the reference size, scaled to
/// the window by matching width (<see cref="MatchWidthOrHeight"/> 0), height (1) or a blend between.
/// Canvases draw in ascending <see cref="SortOrder"/>, equal orders in the order they were enabled;
/// a canvas inside another canvas is a plain container of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = 1920f;

    public float ReferenceHeight { get; set; } = 1080f;

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>
    /// The safe-area rule: scale so the whole reference rectangle fits inside the window whatever
    /// its shape (a 4:3 window gets room above and below, a 21:9 one at the sides), instead of
    /// blending width and height. Layouts made for the reference size then never leave the window.
    /// </summary>
    public bool FitReference { get; set; }

    internal long EnableSequence;

    private UiSystem? _system;

    /// <summary>Screen pixels per canvas unit for a window of <paramref name="screen"/> pixels.</summary>
    public float ScaleFactor(Vector2 screen)
    {
        if (screen.X <= 0f || screen.Y <= 0f || ReferenceWidth <= 0f || ReferenceHeight <= 0f)
        {
            return 1f;
        }
        if (FitReference)
        {
            return MathF.Min(screen.X / ReferenceWidth, screen.Y / ReferenceHeight) * (_system?.FitScale ?? 1f);
        }
        var w = MathF.Log2(screen.X / ReferenceWidth);
        var h = MathF.Log2(screen.Y / ReferenceHeight);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, w + ((h - w) * match));
    }

    internal bool IsRoot => SceneObject.Parent?.GetComponentInParent<Canvas>() is null;

    protected internal override void OnEnabled()
    {
        _system = UiSystem.Of(Host);
        _system.Register(this);
    }

    protected internal override void OnDisabled() => UiSystem.Of(Host).Unregister(this);
}
