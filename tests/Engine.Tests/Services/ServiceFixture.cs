/*
 * Boots an engine host on a fixed 0.1 s step, with file and console logging off and a memory sink
 * to inspect. Each instance gets its own folder under the temp path, so tests can run side by side
 * without sharing files.
 */
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.Services;

/// <summary>A booted engine with private data and config folders and a captured log.</summary>
public sealed class ServiceFixture : IDisposable
{
    public ServiceFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "talonfall-tests", Guid.NewGuid().ToString("N"));
        Host = new EngineHost(new EngineOptions
        {
            Clock = new FixedStepClock(0.1),
            DataDirectory = Path.Combine(Root, "data"),
            ConfigDirectory = Path.Combine(Root, "config"),
            LogToConsole = false,
            LogToFile = false,
        });
        Host.Log.AddSink(Log);
    }

    public string Root { get; }

    public EngineHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    /// <summary>
    /// Creates the folder on first use and overwrites an existing file, so a test can swap the
    /// config between two fetches.
    /// </summary>
    public void WriteConfig(string name, string text)
    {
        Directory.CreateDirectory(Host.ConfigDirectory);
        File.WriteAllText(Path.Combine(Host.ConfigDirectory, name), text);
    }

    public void Dispose()
    {
        // The host goes first, so that it is finished with the folder before the folder is
        // deleted. If nothing was ever written there, the missing folder is no error.
        Host.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
