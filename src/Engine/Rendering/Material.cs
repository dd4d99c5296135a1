namespace Talonfall.Engine.Rendering;

/// <summary>
/// How a mesh's surface is shaded: a base colour multiplied with the vertex colours, lit by the sun
/// and the ambient light; an emission added unlit (muzzle flash, glowing eyes). Renderers sharing a
/// mesh and a material are drawn in one instanced call.
/// </summary>
public sealed class Material
{
    private static int s_nextId;

    public Material(string name, Rgba color)
    {
        Name = name;
        Color = color;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public int Id { get; }

    public string Name { get; }

    /// <summary>Multiplied with the vertex colours. An alpha below 255 draws the mesh blended, after the opaque ones.</summary>
    public Rgba Color { get; set; }

    /// <summary>Added after lighting; black for none.</summary>
    public Rgba Emission { get; set; } = Rgba.Black;

    /// <summary>One normal per triangle (the faceted low-poly look) instead of the smooth vertex normals.</summary>
    public bool FlatShading { get; set; }

    /// <summary>Neither lit nor fogged: the colour as it is (sky props, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Added onto what lies behind instead of covering it (flashes, sparks, glows); drawn with the blended meshes.</summary>
    public bool Additive { get; set; }

    public bool IsTransparent => Color.A < 255 || Additive;

    public override string ToString() => Name;
}
