using System.Globalization;
using System.Text;

namespace Talonfall.Engine;

/// <summary>
/// Held by a running game on its data folder, so a second copy on the same folder cannot rewrite the
/// save under the first one. The operating system drops the lock when the process ends, however it
/// ends, so a crash never leaves a stale lock behind; the file itself stays and only names the last holder.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "talonfall.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Takes the lock of <paramref name="folder"/>, or gives null and a one-line reason.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string? error)
    {
        error = null;
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            SafeFile.CreateFolder(folder);
            if (SafeFile.KindOf(path, followLinks: false) is not (FileKind.Missing or FileKind.Regular))
            {
                error = $"{path} is not a regular file; remove it to start the game on this data folder";
                return null;
            }
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = SafeFile.PrivateFile;
            }
            FileStream stream;
            try
            {
                stream = new FileStream(path, options);
            }
            catch (IOException)
            {
                error = $"the game is already running with the data folder {folder}";
                return null;
            }
            var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(pid, 0, pid.Length);
            stream.Flush();
            return new DataFolderLock(stream, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the data folder {folder} cannot be used: {e.Message}";
            return null;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
