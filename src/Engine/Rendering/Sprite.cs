namespace Talonfall.Engine.Rendering;

/// <summary>
/// A picture made in code (an icon, a badge, a soft glow), drawn by UI images whose sprite name is
/// <see cref="Name"/>. Pixels are rows from the top, straight alpha. Edit them in place and call
/// <see cref="MarkChanged"/>; the window uploads the texture again.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, Rgba[]? pixels = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        pixels ??= new Rgba[width * height];
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"Sprite '{name}' of {width}×{height} needs {width * height} pixels, not {pixels.Length}.");
        }
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Rgba[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    public Rgba this[int x, int y]
    {
        get => Pixels[(y * Width) + x];
        set => Pixels[(y * Width) + x] = value;
    }

    public void MarkChanged() => Version++;

    /// <summary>Fills every pixel from <paramref name="paint"/>, given the pixel centre in 0..1 (v downwards).</summary>
    public Sprite Paint(Func<float, float, Rgba> paint)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                Pixels[(y * Width) + x] = paint((x + 0.5f) / Width, (y + 0.5f) / Height);
            }
        }
        MarkChanged();
        return this;
    }
}
