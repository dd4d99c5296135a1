using Raylib_cs;
using Talonfall.Engine.Rendering;

namespace Talonfall.Engine.Raylib;

/// <summary>GPU textures of the sprites drawn so far, uploaded on first use and again when a sprite's version changes.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Entry> _entries = [];

    public Texture2D Get(Sprite sprite)
    {
        if (_entries.TryGetValue(sprite, out var e))
        {
            if (e.Version != sprite.Version)
            {
                fixed (Rgba* p = sprite.Pixels)
                {
                    Raylib_cs.Raylib.UpdateTexture(e.Texture, p);
                }
                e.Version = sprite.Version;
            }
            return e.Texture;
        }
        var image = new Image
        {
            Width = sprite.Width,
            Height = sprite.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        // Rgba is four bytes in R, G, B, A order, the layout raylib wants.
        fixed (Rgba* p = sprite.Pixels)
        {
            image.Data = p;
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            e = new Entry { Texture = texture, Version = sprite.Version };
        }
        _entries.Add(sprite, e);
        return e.Texture;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(e.Texture);
        }
        _entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
    }
}
