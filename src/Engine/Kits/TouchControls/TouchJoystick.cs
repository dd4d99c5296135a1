/*
 * Turns one pointer's position into a stick value and hands it to TouchControlSystem as a
 * continuous axis value. Press and drag both go through Follow, which scales, clamps and applies
 * the dead zone; Publish then stores the result for drawing and writes both axes. The system keeps
 * a continuous value until it is set again, so release and disabling must each publish zero.
 */
using System.Numerics;
using Talonfall.Engine.UI;

namespace Talonfall.Engine.Kits.TouchControls;

/// <summary>
/// A thumb stick: dragging the knob away from the centre writes −1..1 to the two named axes
/// (right and up are positive); letting go springs it back to zero.
/// </summary>
public sealed class TouchJoystick : UiGraphic, IUiPointerHandler
{
    private Vector2 _value;
    /// <summary>
    /// int.MinValue means no pointer holds the stick; AcceptsPointer is true only then.
    /// </summary>
    private int _pointer = int.MinValue;

    public TouchJoystick()
    {
        Color = new Rgba(255, 255, 255, 60);
    }

    public string HorizontalAxis { get; set; } = "Horizontal";

    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>Fraction of the radius inside which the stick reads zero.</summary>
    public float DeadZone { get; set; } = 0.1f;

    public Rgba KnobColor { get; set; } = new(255, 255, 255, 170);

    public Vector2 Value => _value;

    public bool WantsDrag => true;

    public bool AcceptsPointer => _pointer == int.MinValue;

    public void OnPointerDown(in UiPointerEvent e)
    {
        _pointer = e.PointerId;
        Follow(e);
    }

    public void OnPointerDrag(in UiPointerEvent e) => Follow(e);

    public void OnPointerUp(in UiPointerEvent e)
    {
        _pointer = int.MinValue;
        Publish(Vector2.Zero);
    }

    protected internal override void OnDisabled()
    {
        UiSystem.Of(Host).ReleasePointersOn(this);
        _pointer = int.MinValue;
        Publish(Vector2.Zero);
    }

    protected internal override void Draw(UiDrawList list, in UiDrawContext context)
    {
        var b = context.Bounds;
        var radius = MathF.Min(b.Width, b.Height) * 0.5f;
        var alpha = context.Alpha;
        list.Circle(b.Center, radius, Color.Multiply(Tint).MultiplyAlpha(alpha));
        list.Circle(b.Center, radius, new Rgba(255, 255, 255, 120).MultiplyAlpha(alpha), MathF.Max(1f, radius * 0.04f));
        // Y is negated because the value counts up as positive while drawing counts down. With
        // radius 100, full deflection moves the knob 60, and its own radius of 40 then just
        // touches the rim.
        var knob = b.Center + (new Vector2(_value.X, -_value.Y) * radius * 0.6f);
        list.Circle(knob, radius * 0.4f, KnobColor.MultiplyAlpha(alpha));
    }

    private void Follow(in UiPointerEvent e)
    {
        var layout = GetComponent<RectLayout>();
        if (layout is null)
        {
            return;
        }
        var local = e.LocalPosition(layout) - layout.LocalRect.Center;
        var radius = MathF.Min(layout.LocalRect.Width, layout.LocalRect.Height) * 0.5f;
        var v = radius > 0f ? local / radius : Vector2.Zero;
        var length = v.Length();
        // Clamps to the unit circle, keeping direction: with radius 160, a drag 200 to the right
        // gives 1.25 and becomes 1.
        if (length > 1f)
        {
            v /= length;
            length = 1f;
        }
        // Values past the dead zone are not rescaled, so at 0.1 the output jumps from 0 straight
        // to 0.1.
        if (length < DeadZone)
        {
            v = Vector2.Zero;
        }
        Publish(v);
    }

    private void Publish(Vector2 v)
    {
        _value = v;
        // Without a host the value is still stored, but no axis is written.
        if (Host is null)
        {
            return;
        }
        var system = TouchControlSystem.Of(Host);
        system.SetContinuous(HorizontalAxis, v.X);
        system.SetContinuous(VerticalAxis, v.Y);
    }
}
