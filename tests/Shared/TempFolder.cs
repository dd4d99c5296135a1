namespace Talonfall.Testing;

/// <summary>
/// A folder that belongs to one test: made fresh under the temp folder when the test starts and
/// removed, with everything in it, when the test ends. Never the temp folder itself, never a folder
/// another test made, so tests can run side by side and leave nothing behind.
/// </summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string purpose = "test")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"talonfall-{purpose}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>A path inside the folder (the file itself is not made).</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path))
            {
                Directory.Delete(Path, recursive: true);
            }
        }
        catch (IOException)
        {
            // A file still held open by a process the test started; the folder is unique, so a
            // leftover harms no other test.
        }
        catch (UnauthorizedAccessException)
        {
            // A test that made a file read-only on purpose; same reasoning as above.
        }
    }
}
