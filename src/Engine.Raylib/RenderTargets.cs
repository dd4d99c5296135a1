using Talonfall.Engine.Rendering;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Talonfall.Engine.Raylib;

/// <summary>The GPU textures behind the engine's render textures, by name, made on first use and remade on resize.</summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<string, RlRenderTexture> _byName = [];

    public RlRenderTexture Get(RenderTexture texture)
    {
        if (_byName.TryGetValue(texture.Name, out var rt))
        {
            if (rt.Texture.Width == texture.Width && rt.Texture.Height == texture.Height)
            {
                return rt;
            }
            Raylib_cs.Raylib.UnloadRenderTexture(rt);
        }
        rt = Raylib_cs.Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib_cs.Raylib.SetTextureFilter(rt.Texture, Raylib_cs.TextureFilter.Bilinear);
        _byName[texture.Name] = rt;
        return rt;
    }

    /// <summary>The texture of that name, or null when no camera has drawn into it yet.</summary>
    public RlRenderTexture? Find(string name) => _byName.TryGetValue(name, out var rt) ? rt : null;

    public void Dispose()
    {
        foreach (var rt in _byName.Values)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(rt);
        }
        _byName.Clear();
    }
}
