/*
 * Turns key, mouse and stick state into an axis' smoothed and raw values, then merges in the
 * virtual value. InputSystem.BeginFrame calls Update for every axis once the devices are read,
 * because Update takes this frame's state from there. Smoothed is the only result fed into the
 * next frame; Value and Raw are rebuilt each time.
 */
namespace Talonfall.Engine;

/// <summary>How a named axis turns this frame's device state and fed value into its values.</summary>
internal static class InputAxisMath
{
    public static void Update(AxisState a, InputSystem input, float dt)
    {
        float value = 0;
        float raw = 0;
        if (a.Definition is { } d)
        {
            switch (d.Kind)
            {
                case InputAxisKind.Keys:
                    var keys = input.HeldKeys;
                    raw = (AnyHeld(keys, d.PositiveKeys) ? 1f : 0f) - (AnyHeld(keys, d.NegativeKeys) ? 1f : 0f);
                    // Stick and inversion act on the local value afterwards, so neither leaks into
                    // the next frame's easing.
                    a.Smoothed = Ease(a.Smoothed, raw, d, dt);
                    value = a.Smoothed;
                    break;
                case InputAxisKind.MouseX:
                    raw = value = input.MouseDelta.X * d.Sensitivity;
                    break;
                case InputAxisKind.MouseY:
                    // Window pixels grow downward; looking up should read positive.
                    raw = value = -input.MouseDelta.Y * d.Sensitivity;
                    break;
                case InputAxisKind.MouseWheel:
                    raw = value = input.MouseWheel * d.Sensitivity;
                    break;
            }
            if (d.Stick is { } stick)
            {
                var s = DeadZone(input.GetGamepadAxis(stick), d.DeadZone);
                value = Larger(value, s);
                raw = Larger(raw, s);
            }
            if (d.Invert)
            {
                value = -value;
                raw = -raw;
            }
        }
        // Merged after Invert, so a fed value keeps its sign.
        a.Value = Larger(value, a.Virtual);
        a.Raw = Larger(raw, a.Virtual);
    }

    public static bool AnyHeld(bool[] held, IReadOnlyList<Key> keys)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (held[(int)keys[i]])
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Moves toward the target at the axis' rates; a rate of zero or less is instant.</summary>
    private static float Ease(float current, float target, InputAxis d, float dt)
    {
        if (target == 0)
        {
            return d.Gravity <= 0 ? 0 : MoveTowards(current, 0, d.Gravity * dt);
        }
        // Reversing from 0.6 toward -1 at sensitivity 3 and dt 0.1 gives -0.3 with Snap, 0.3
        // without.
        if (d.Snap && current != 0 && MathF.Sign(current) != MathF.Sign(target))
        {
            current = 0;
        }
        return d.Sensitivity <= 0 ? target : MoveTowards(current, target, d.Sensitivity * dt);
    }

    /// <summary>
    /// Lands exactly on the target once within one step, so it cannot overshoot.
    /// </summary>
    private static float MoveTowards(float current, float target, float step)
        => MathF.Abs(target - current) <= step ? target : current + (MathF.Sign(target - current) * step);

    private static float DeadZone(float v, float zone)
    {
        var m = MathF.Abs(v);
        // A zone of 1 or more would make the divisor below zero or negative.
        if (m <= zone || zone >= 1f)
        {
            return 0;
        }
        // Output grows from 0 at the zone's edge: with zone 0.19, 0.595 reads 0.5.
        return MathF.Sign(v) * (m - zone) / (1f - zone);
    }

    /// <summary>
    /// On a tie the first argument wins.
    /// </summary>
    private static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
