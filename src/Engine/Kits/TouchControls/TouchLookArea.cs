using Talonfall.Engine.UI;

namespace Talonfall.Engine.Kits.TouchControls;

/// <summary>
/// A part of the screen where dragging turns the view: each frame's drag, in canvas units times
/// <see cref="Sensitivity"/>, goes to the two named axes (right and up positive), like mouse movement.
/// Drawn only when <see cref="Visible"/> (a faint panel, for layout editing and hints).
/// </summary>
public sealed class TouchLookArea : UiGraphic, IUiPointerHandler
{
    public TouchLookArea()
    {
        Color = new Rgba(255, 255, 255, 20);
    }

    public string HorizontalAxis { get; set; } = "Mouse X";

    public string VerticalAxis { get; set; } = "Mouse Y";

    public float Sensitivity { get; set; } = 0.08f;

    public bool Visible { get; set; }

    public bool WantsDrag => true;

    public bool AcceptsPointer => true;

    public void OnPointerDown(in UiPointerEvent e)
    {
    }

    public void OnPointerDrag(in UiPointerEvent e)
    {
        var s = GetComponentInParent<Canvas>()?.ScaleFactor(e.Ui.ScreenSize) ?? 1f;
        var system = TouchControlSystem.Of(Host);
        system.AddPending(HorizontalAxis, e.Delta.X / s * Sensitivity);
        system.AddPending(VerticalAxis, -e.Delta.Y / s * Sensitivity);
    }

    public void OnPointerUp(in UiPointerEvent e)
    {
    }

    protected internal override void Draw(UiDrawList list, in UiDrawContext context)
    {
        if (Visible)
        {
            list.FillRect(context.Bounds, EffectiveColor(context.Alpha), 12f * context.Scale);
        }
    }
}
