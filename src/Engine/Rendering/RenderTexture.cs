namespace Talonfall.Engine.Rendering;

/// <summary>
/// A picture a camera renders into instead of the screen, shown in the UI by a raw image through
/// <see cref="Handle"/>. The backend creates the GPU texture on first use and resizes it when the
/// size changes.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(string name, int width, int height)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; set; }

    public int Height { get; set; }

    public RenderTextureHandle Handle => new(Name);
}
