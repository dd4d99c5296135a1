namespace Talonfall.Engine.UI;

/// <summary>
/// A component that takes the pointer: the UI sends it the press that landed on its object (or on a
/// child that does not take the pointer itself), every move while held, and the release.
/// </summary>
public interface IUiPointerHandler
{
    /// <summary>True for controls that want drags (sliders, scroll content, joysticks); a press on a
    /// plain button inside them passes to them once the pointer moves past the drag threshold.</summary>
    bool WantsDrag { get; }

    /// <summary>False while the control ignores the pointer (the press still stops at it).</summary>
    bool AcceptsPointer { get; }

    void OnPointerDown(in UiPointerEvent e);

    void OnPointerDrag(in UiPointerEvent e);

    /// <summary>Release; <see cref="UiPointerEvent.IsOver"/> tells a click from a release elsewhere, and
    /// <see cref="UiPointerEvent.Cancelled"/> a press taken away (drag handed on, touches released).</summary>
    void OnPointerUp(in UiPointerEvent e);
}
