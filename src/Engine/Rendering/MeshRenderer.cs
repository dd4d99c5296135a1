namespace Talonfall.Engine.Rendering;

/// <summary>Draws a <see cref="Rendering.Mesh"/> with a <see cref="Rendering.Material"/> at its object's placement while active.</summary>
public sealed class MeshRenderer : Component
{
    internal int WorldIndex = -1;

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Turned off, the renderer stays registered but draws nothing (cheaper than disabling for blinking).</summary>
    public bool Visible { get; set; } = true;

    protected internal override void OnEnabled() => RenderWorld.Of(Host).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Host).Remove(this);
}
