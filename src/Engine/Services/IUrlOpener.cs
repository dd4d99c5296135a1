namespace Talonfall.Engine;

/// <summary>Hands an already checked address to the desktop; separated out so tests never start a browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; false (with <paramref name="error"/>) when the desktop refused.</summary>
    bool Open(string url, out string? error);
}
