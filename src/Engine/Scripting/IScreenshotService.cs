namespace Talonfall.Engine;

/// <summary>Saves the picture of a frame as a PNG; only a window offers one.</summary>
public interface IScreenshotService
{
    /// <summary>Saves the next rendered frame to <paramref name="path"/>.</summary>
    void Request(string path);
}
