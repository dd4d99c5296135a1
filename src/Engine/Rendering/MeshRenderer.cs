namespace Talonfall.Engine.Rendering;

/// <summary>Draws a <see cref="Rendering.Mesh"/> with a <see cref="Rendering.Material"/> at its object's placement while active.</summary>
public sealed class MeshRenderer : Component
{
    internal int WorldIndex = -1;

    /// <summary>The world it last registered with, told when what it draws changes.</summary>
    internal RenderWorld? World;

    private Mesh? _mesh;
    private Material? _material;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (!ReferenceEquals(_mesh, value))
            {
                _mesh = value;
                World?.RendererChanged();
            }
        }
    }

    public Material? Material
    {
        get => _material;
        set
        {
            if (!ReferenceEquals(_material, value))
            {
                _material = value;
                World?.RendererChanged();
            }
        }
    }

    /// <summary>Turned off, the renderer stays registered but draws nothing (cheaper than disabling for blinking).</summary>
    public bool Visible { get; set; } = true;

    protected internal override void OnEnabled() => RenderWorld.Of(Host).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Host).Remove(this);
}
