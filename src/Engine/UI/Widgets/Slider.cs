/*
 * Keeps a number inside a range and shows it by moving anchors. Pointer down and drag both turn
 * the pointer's position into a fraction of the bar's width, which passes through NormalizedValue
 * and Value into Set; range changes end there too. Set limits the number, stores it, updates the
 * anchors and only then raises the event, so listeners read the new value.
 */
using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>
/// A horizontal value bar from <see cref="MinValue"/> to <see cref="MaxValue"/>, dragged with the
/// pointer. The <see cref="FillRect"/> grows from the left and the <see cref="HandleRect"/> sits at the value.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public UiEvent<float> OnValueChanged { get; } = new();

    public RectLayout? FillRect { get; set; }

    public RectLayout? HandleRect { get; set; }

    public bool WholeNumbers { get; set; }

    public override bool WantsDrag => true;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            // Runs the stored value through the new limits: lowering the maximum from 1 to 0.4
            // turns 0.8 into 0.4 and notifies.
            Value = _value;
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 between minimum and maximum.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + ((_max - _min) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(in UiPointerEvent e) => DragTo(e);

    public override void OnPointerDrag(in UiPointerEvent e) => DragTo(e);

    private void DragTo(in UiPointerEvent e)
    {
        var layout = SceneObject.GetComponent<RectLayout>();
        if (layout is null || e.Cancelled)
        {
            return;
        }
        var local = e.LocalPosition(layout);
        var rect = layout.LocalRect;
        if (rect.Width > 0f)
        {
            // With a left edge at -100 and width 200, a local x of 50 gives 150 / 200 = 0.75.
            NormalizedValue = (local.X - rect.X) / rect.Width;
        }
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws if its lower limit exceeds the upper, which can happen while the
        // limits are set one at a time.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }
        var changed = v != _value;
        _value = v;
        // Needed even for an unchanged value: 0.5 sits halfway in 0..1 but a quarter along 0..2.
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect is { } fill)
        {
            fill.AnchorMin = new Vector2(0f, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(n, fill.AnchorMax.Y);
        }
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(n, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(n, handle.AnchorMax.Y);
        }
    }
}
