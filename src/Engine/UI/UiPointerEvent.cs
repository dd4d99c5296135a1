using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>One pointer event, in screen pixels (top-left origin, y down).</summary>
public readonly record struct UiPointerEvent(
    UiSystem Ui,
    int PointerId,
    Vector2 Position,
    Vector2 PressPosition,
    Vector2 Delta,
    bool IsOver,
    bool Cancelled)
{
    /// <summary>The pointer in the space of <paramref name="layout"/> (origin at its pivot, canvas units, y up).</summary>
    public Vector2 LocalPosition(RectLayout layout) => Ui.ScreenToLocalPoint(layout, Position);
}
