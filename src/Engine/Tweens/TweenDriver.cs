using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Reads and writes the value a tween animates. Every value travels as a 4-vector (a float in x,
/// a 2-vector in x and y, and so on), so one tween type serves them all without boxing.
/// </summary>
internal abstract class TweenDriver
{
    /// <summary>Reads the current value; called once when the tween starts (after its delay).</summary>
    public abstract Vector4 Read();

    public abstract void Write(Vector4 value);
}

internal sealed class FloatDriver(Func<float> get, Action<float> set) : TweenDriver
{
    public override Vector4 Read() => new(get(), 0, 0, 0);

    public override void Write(Vector4 value) => set(value.X);
}

internal sealed class Vector2Driver(Func<Vector2> get, Action<Vector2> set) : TweenDriver
{
    public override Vector4 Read()
    {
        var v = get();
        return new Vector4(v.X, v.Y, 0, 0);
    }

    public override void Write(Vector4 value) => set(new Vector2(value.X, value.Y));
}

internal sealed class Vector3Driver(Func<Vector3> get, Action<Vector3> set) : TweenDriver
{
    public override Vector4 Read() => new(get(), 0);

    public override void Write(Vector4 value) => set(new Vector3(value.X, value.Y, value.Z));
}

internal sealed class Vector4Driver(Func<Vector4> get, Action<Vector4> set) : TweenDriver
{
    public override Vector4 Read() => get();

    public override void Write(Vector4 value) => set(value);
}
