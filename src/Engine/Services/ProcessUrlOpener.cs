using System.ComponentModel;
using System.Diagnostics;

namespace Talonfall.Engine;

/// <summary>
/// Opens addresses with the desktop's URL opener (xdg-open, or open on macOS). The address is passed
/// as a single argument with no shell in between, so nothing in it can be read as a command.
/// </summary>
public sealed class ProcessUrlOpener : IUrlOpener
{
    public ProcessUrlOpener(string? program = null)
    {
        Program = program ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open");
    }

    public string Program { get; }

    public bool Open(string url, out string? error)
    {
        var info = new ProcessStartInfo(Program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(info);
            error = process is null ? $"{Program} did not start" : null;
            return process is not null;
        }
        catch (Win32Exception e)
        {
            error = $"{Program} could not be run: {e.Message}";
            return false;
        }
        catch (InvalidOperationException e)
        {
            error = $"{Program} could not be run: {e.Message}";
            return false;
        }
    }
}
