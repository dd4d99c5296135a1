using System.Numerics;

namespace Talonfall.Engine.Rendering;

/// <summary>The sun: light shining along its object's forward direction. The first active one lights the scene.</summary>
public sealed class DirectionalLight : Component
{
    internal int WorldIndex = -1;

    public Rgba Color { get; set; } = new(255, 244, 222);

    public float Intensity { get; set; } = 1f;

    /// <summary>Direction the light travels, in world space.</summary>
    public Vector3 Direction => Placement.Forward;

    protected internal override void OnEnabled() => RenderWorld.Of(Host).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Host).Remove(this);
}
