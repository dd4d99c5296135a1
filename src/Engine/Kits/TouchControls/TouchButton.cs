using System.Numerics;
using Talonfall.Engine.UI;

namespace Talonfall.Engine.Kits.TouchControls;

/// <summary>
/// A round on-screen button publishing <see cref="ControlName"/> as a named button: held while any
/// pointer (a finger or the mouse) presses it. With <see cref="LooksWhileHeld"/> a finger dragged on
/// it also turns the view, so the player can aim while firing.
/// </summary>
public sealed class TouchButton : UiGraphic, IUiPointerHandler
{
    private int _pointers;
    private bool _tapped;
    private string? _measuredLabel;
    private float _labelWidth;
    private IFontMetrics? _measuredWith;

    public TouchButton()
    {
        Color = new Rgba(255, 255, 255, 70);
    }

    public string ControlName { get; set; } = "Fire";

    public string? Label { get; set; }

    public Rgba LabelColor { get; set; } = Rgba.White;

    public Rgba PressedColor { get; set; } = new(255, 209, 102, 150);

    public bool LooksWhileHeld { get; set; }

    public string LookHorizontalAxis { get; set; } = "Mouse X";

    public string LookVerticalAxis { get; set; } = "Mouse Y";

    /// <summary>Axis units per canvas unit dragged.</summary>
    public float LookSensitivity { get; set; } = 0.08f;

    public bool IsHeld => _pointers > 0 && IsActiveAndEnabled;

    public bool WantsDrag => LooksWhileHeld;

    public bool AcceptsPointer => true;

    /// <summary>Clears the button's state at once: not held, no went-down or went-up this frame.</summary>
    public void ResetControlState()
    {
        _pointers = 0;
        _tapped = false;
        TouchControlSystem.Of(Host).ResetButton(ControlName);
    }

    /// <summary>Lets go of every finger or mouse press on the button; they must press again to hold it.</summary>
    public void ReleaseHeldTouches()
    {
        UiSystem.Of(Host).ReleasePointersOn(this);
        _pointers = 0;
    }

    public void OnPointerDown(in UiPointerEvent e)
    {
        _pointers++;
        _tapped = true;
    }

    public void OnPointerDrag(in UiPointerEvent e)
    {
        if (!LooksWhileHeld)
        {
            return;
        }
        var system = TouchControlSystem.Of(Host);
        var s = CanvasScale(e.Ui);
        system.AddPending(LookHorizontalAxis, e.Delta.X / s * LookSensitivity);
        system.AddPending(LookVerticalAxis, -e.Delta.Y / s * LookSensitivity);
    }

    public void OnPointerUp(in UiPointerEvent e) => _pointers = Math.Max(0, _pointers - 1);

    /// <summary>Whether a press started since the last call (so a tap inside one frame still counts).</summary>
    internal bool TakeTap()
    {
        var t = _tapped;
        _tapped = false;
        return t;
    }

    protected internal override void OnEnabled() => TouchControlSystem.Of(Host).Register(this);

    protected internal override void OnDisabled()
    {
        UiSystem.Of(Host).ReleasePointersOn(this);
        _pointers = 0;
        _tapped = false;
        TouchControlSystem.Of(Host).Unregister(this);
    }

    protected internal override void Draw(UiDrawList list, in UiDrawContext context)
    {
        var b = context.Bounds;
        var radius = MathF.Min(b.Width, b.Height) * 0.5f;
        var held = IsHeld;
        var fill = (held ? PressedColor : Color).Multiply(Tint).MultiplyAlpha(context.Alpha);
        list.Circle(b.Center, held ? radius * 0.94f : radius, fill);
        list.Circle(b.Center, radius, new Rgba(255, 255, 255, 150).MultiplyAlpha(context.Alpha), MathF.Max(1f, radius * 0.06f));
        if (string.IsNullOrEmpty(Label))
        {
            return;
        }
        var size = radius * 0.42f / MathF.Max(0.01f, context.Scale);
        if (!ReferenceEquals(_measuredLabel, Label) || !ReferenceEquals(_measuredWith, context.Fonts))
        {
            _measuredLabel = Label;
            _measuredWith = context.Fonts;
            _labelWidth = context.Fonts.MeasureWidth(Label, 1f, true);
        }
        var px = size * context.Scale;
        var width = _labelWidth * px;
        list.TextRun(Label, 0, Label.Length, new Vector2(b.Center.X - (width * 0.5f), b.Center.Y - (px * 0.5f)),
            width, px, LabelColor.MultiplyAlpha(context.Alpha), true, MathF.Max(1f, px * 0.06f), new Rgba(0, 0, 0, 160).MultiplyAlpha(context.Alpha));
    }

    private float CanvasScale(UiSystem ui) => GetComponentInParent<Canvas>()?.ScaleFactor(ui.ScreenSize) ?? 1f;
}
