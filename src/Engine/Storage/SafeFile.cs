using System.Text;

namespace Talonfall.Engine;

/// <summary>
/// The one way the game opens files. Reads take only regular files, up to a size bound, so a save
/// that is a link to a device or a pipe in place of a config file cannot hang the start or run the
/// process out of memory. Writes never follow a link planted where the game writes; what the game
/// creates is private to the user (folders 0700, files 0600).
/// </summary>
public static class SafeFile
{
    /// <summary>Content and configuration files: far above anything authored, far below trouble.</summary>
    public const long ContentLimitBytes = 16L * 1024 * 1024;

    /// <summary>Save and preferences files hold a few hundred small values.</summary>
    public const long SaveLimitBytes = 4L * 1024 * 1024;

    public const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static long s_temporaryCounter;

    /// <summary>What <paramref name="path"/> is; with <paramref name="followLinks"/> false a link is reported as a link.</summary>
    public static FileKind KindOf(string path, bool followLinks) => NativeFileStatus.Of(path, followLinks);

    /// <summary>The text of a regular file of at most <paramref name="limitBytes"/> bytes.</summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="UnsafeFileException">It is not a regular file, or it is larger than the bound.</exception>
    public static string ReadAllText(string path, long limitBytes)
    {
        switch (KindOf(path, followLinks: true))
        {
            case FileKind.Missing:
                throw new FileNotFoundException($"{path} does not exist", path);
            case FileKind.Regular:
                break;
            case FileKind.Directory:
                throw new UnsafeFileException($"{path} is a folder, not a file");
            default:
                throw new UnsafeFileException($"{path} is not a regular file");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length > limitBytes)
        {
            throw new UnsafeFileException($"{path} is larger than {Megabytes(limitBytes)}");
        }
        // The length can change under us; read at most one byte past the bound to notice.
        var buffer = new byte[Math.Min(stream.Length, limitBytes) + 1];
        var read = 0;
        int n;
        while (read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0)
        {
            read += n;
        }
        if (read > limitBytes)
        {
            throw new UnsafeFileException($"{path} is larger than {Megabytes(limitBytes)}");
        }
        return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false).GetString(buffer, 0, read).TrimStart('\uFEFF');
    }

    /// <summary>Creates <paramref name="path"/> (and missing parents) private to the user; an existing folder is left as it is.</summary>
    public static void CreateFolder(string path)
    {
        if (Directory.Exists(path))
        {
            return;
        }
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        Directory.CreateDirectory(path, PrivateFolder);
    }

    /// <summary>
    /// Writes <paramref name="text"/> to a temporary file of this process beside <paramref name="path"/>,
    /// flushes it to disk and renames it over the target, so the file is either the old one or the
    /// new one, whatever happens. The rename replaces a link at the target instead of writing through it.
    /// </summary>
    public static void WriteAllTextAtomic(string path, string text)
    {
        CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = TemporaryNameFor(path);
        try
        {
            using (var stream = new FileStream(temporary, CreateOptions(FileMode.CreateNew)))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> to append, creating it private to the user. A link or anything but
    /// a regular file at the path is refused: a log must not write through a link someone planted.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var kind = KindOf(path, followLinks: false);
        if (kind is FileKind.Link)
        {
            throw new UnsafeFileException($"{path} is a link; the game does not write through links");
        }
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            throw new UnsafeFileException($"{path} is not a regular file");
        }
        var stream = new FileStream(path, CreateOptions(FileMode.Append, FileShare.ReadWrite));
        TightenMode(path);
        return stream;
    }

    /// <summary>A name beside <paramref name="path"/> that no other process and no other write of this one uses.</summary>
    public static string TemporaryNameFor(string path)
        => $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref s_temporaryCounter)}.tmp";

    /// <summary>The temporary files a write of <paramref name="path"/> may have left behind, of any process.</summary>
    public static string[] LeftoverTemporaries(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(dir))
        {
            return [];
        }
        return Directory.GetFiles(dir, Path.GetFileName(path) + "*.tmp");
    }

    public static void TryDelete(string path)
    {
        try
        {
            if (KindOf(path, followLinks: false) is not FileKind.Missing and not FileKind.Directory)
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leave it; nothing reads it and the next write replaces it.
        }
    }

    public static string Megabytes(long bytes) => $"{bytes / (1024 * 1024)} MB";

    private static FileStreamOptions CreateOptions(FileMode mode, FileShare share = FileShare.None)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = PrivateFile;
        }
        return options;
    }

    // Files an older build made 0644 become private the next time the game writes them.
    private static void TightenMode(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        try
        {
            if ((File.GetUnixFileMode(path) & ~PrivateFile) != 0)
            {
                File.SetUnixFileMode(path, PrivateFile);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not ours to change; the write itself still goes ahead.
        }
    }
}
