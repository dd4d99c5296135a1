using Talonfall.Engine;

namespace Talonfall.Game.Tests.Harness;

/// <summary>Keeps the addresses the game asked to open, so no test starts a browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url, out string? error)
    {
        Opened.Add(url);
        error = null;
        return true;
    }
}
