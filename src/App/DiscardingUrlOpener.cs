using Talonfall.Engine;

namespace Talonfall.App;

/// <summary>Takes every address and opens none: for unattended runs that press every button.</summary>
internal sealed class DiscardingUrlOpener : IUrlOpener
{
    public bool Open(string url, out string? error)
    {
        error = null;
        return true;
    }
}
