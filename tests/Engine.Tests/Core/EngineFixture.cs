/*
 * Boots one EngineHost per instance and takes it down again, with a data folder of its own so that
 * instances do not meet on disk. The memory sink is attached after the host is built, so entries
 * logged during construction are not in it.
 */
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.Core;

/// <summary>A booted engine on a fixed 1/10 s step with a private data folder and a captured log.</summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture(double step = 0.1)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "talonfall-tests", Guid.NewGuid().ToString("N"));
        Host = new EngineHost(new EngineOptions
        {
            Clock = new FixedStepClock(step),
            DataDirectory = DataDirectory,
            LogToConsole = false,
            LogToFile = false,
        });
        Host.Log.AddSink(Log);
    }

    public EngineHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public string DataDirectory { get; }

    public SceneObject Create(string name) => Host.Scenes.Create(name);

    public void Dispose()
    {
        // The host goes first, so it is finished with the folder before the folder is deleted.
        Host.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
