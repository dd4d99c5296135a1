using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>
/// A horizontal scroll view: its own rectangle is the viewport (children are clipped to it) and
/// <see cref="Content"/> slides sideways under it. Code places the content with <see cref="ContentX"/>
/// (the content's local x, as level selection does to bring the last unlocked level into view);
/// the player drags it, and it coasts a little after a flick. Dragging keeps the content covering
/// the viewport; positions set by code are taken as they are.
/// </summary>
public sealed class ScrollContent : Component, IUiPointerHandler
{
    private float _velocity;
    private bool _dragging;
    private bool _moved;

    public RectLayout? Content { get; set; }

    /// <summary>How fast a flick slows down, as the fraction of speed kept per second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public bool WantsDrag => true;

    public bool AcceptsPointer => Content is not null;

    /// <summary>The content's horizontal local position (canvas units).</summary>
    public float ContentX
    {
        get => Content?.Placement.LocalPosition.X ?? 0f;
        set
        {
            if (Content is { } c)
            {
                var p = c.Placement.LocalPosition;
                c.Placement.LocalPosition = new Vector3(value, p.Y, p.Z);
                _velocity = 0f;
            }
        }
    }

    public void OnPointerDown(in UiPointerEvent e)
    {
        _dragging = true;
        _velocity = 0f;
    }

    public void OnPointerDrag(in UiPointerEvent e)
    {
        var dx = ToCanvas(e.Delta.X);
        MoveBy(dx);
        _moved = true;
        var dt = Time.RealDeltaTime;
        if (dt > 0f)
        {
            _velocity = dx / dt;
        }
    }

    public void OnPointerUp(in UiPointerEvent e)
    {
        _dragging = false;
        if (e.Cancelled)
        {
            _velocity = 0f;
        }
    }

    protected internal override void OnCreated()
    {
        if (GetComponent<RectMask>() is null)
        {
            SceneObject.AddComponent<RectMask>();
        }
    }

    protected internal override void OnFrame()
    {
        if (_dragging)
        {
            // A finger held still stops the content: lifting it then does not fling.
            if (!_moved)
            {
                _velocity = 0f;
            }
            _moved = false;
            return;
        }
        if (_velocity == 0f)
        {
            return;
        }
        var dt = Time.RealDeltaTime;
        MoveBy(_velocity * dt);
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(_velocity) < 1f)
        {
            _velocity = 0f;
        }
    }

    private void MoveBy(float dx)
    {
        if (Content is null || dx == 0f)
        {
            return;
        }
        var viewport = GetComponent<RectLayout>();
        var x = ContentX + dx;
        if (viewport is not null)
        {
            // Both rectangles come from the last layout; shift the bounds found there by the move.
            var scale = ToCanvas(1f);
            var content = Content.ScreenRect;
            var view = viewport.ScreenRect;
            var left = (content.X * scale) + dx;
            var right = (content.XMax * scale) + dx;
            var viewLeft = view.X * scale;
            var viewRight = view.XMax * scale;
            if (right - left <= viewRight - viewLeft)
            {
                x -= left - viewLeft;
            }
            else if (left > viewLeft)
            {
                x -= left - viewLeft;
                _velocity = 0f;
            }
            else if (right < viewRight)
            {
                x += viewRight - right;
                _velocity = 0f;
            }
        }
        var saved = _velocity;
        ContentX = x;
        _velocity = saved;
    }

    private float ToCanvas(float pixels)
    {
        var canvas = GetComponentInParent<Canvas>();
        var ui = UiSystem.Of(Host);
        var s = canvas?.ScaleFactor(ui.ScreenSize) ?? 1f;
        var scale = Placement.LossyScale.X;
        return pixels / (s * (scale == 0f ? 1f : scale));
    }
}
