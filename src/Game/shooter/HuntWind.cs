using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Shooter;

/// <summary>
/// The wind over a level. It carries the hunter's scent downwind: a dinosaur standing downwind of
/// him within its nose's reach smells him, whatever it sees. The HUD shows which way it blows.
/// <para>
/// Things to be aware of: the wind that counts is the one enabled last (the running level's);
/// with none enabled there is no scent at all.
/// </para>
/// </summary>
public sealed class HuntWind : Component
{
    /// <summary>Heading the wind blows towards, in degrees (0 along −Z, 90 along −X, as the hunter's yaw).</summary>
    public float towardsDegrees;

    /// <summary>0 for calm air, 1 for a strong wind; scent carries in proportion.</summary>
    public float strength = 0.6f;

    private static HuntWind? _active;

    static HuntWind() => StaticState.Register(static () => _active = null);

    /// <summary>The wind of the running level, or null in still air.</summary>
    public static HuntWind? Active => Exists(_active) && _active!.IsActiveAndEnabled ? _active : null;

    /// <summary>The flat unit direction the wind blows towards.</summary>
    public Vector3 Blowing
    {
        get
        {
            var a = towardsDegrees * (MathF.PI / 180f);
            return new Vector3(-MathF.Sin(a), 0f, -MathF.Cos(a));
        }
    }

    /// <summary>
    /// How strongly scent from <paramref name="source"/> reaches <paramref name="nose"/> for a nose of
    /// <paramref name="range"/> metres in a strong wind: 0 when upwind, across the wind or too far.
    /// </summary>
    public float Scent(Vector3 source, Vector3 nose, float range)
    {
        var d = nose - source;
        d.Y = 0f;
        var distance = d.Length();
        var reach = range * Math.Clamp(strength, 0f, 1f);
        if (reach <= 0f || distance >= reach)
        {
            return 0f;
        }
        if (distance < 1f)
        {
            return 1f;
        }
        // Scent drifts in a plume about 35 degrees either side of straight downwind.
        var along = Vector3.Dot(d / distance, Blowing);
        if (along < 0.82f)
        {
            return 0f;
        }
        return 1f - (distance / reach);
    }

    protected override void OnEnabled() => _active = this;

    protected override void OnDisabled()
    {
        if (ReferenceEquals(_active, this))
        {
            _active = null;
        }
    }
}
