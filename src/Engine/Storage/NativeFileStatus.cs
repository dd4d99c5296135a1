using System.Runtime.InteropServices;

namespace Talonfall.Engine;

/// <summary>
/// The kind of a path from the operating system itself. The runtime's file information cannot tell a
/// pipe or a device from an empty file, and opening a pipe to read it blocks until someone writes,
/// so the game asks the kernel before it opens anything. Uses statx, whose layout is the same on
/// every Linux architecture; elsewhere it falls back to what the runtime can tell.
/// </summary>
internal static unsafe partial class NativeFileStatus
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int TypeLink = 0xA000;
    private const int ErrNoEntry = 2;
    private const int ErrNotDirectory = 20;

    private static bool s_unavailable = !OperatingSystem.IsLinux();

    public static FileKind Of(string path, bool followLinks)
    {
        if (!s_unavailable)
        {
            try
            {
                return Native(path, followLinks);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                s_unavailable = true;
            }
        }
        return Managed(path, followLinks);
    }

    private static FileKind Native(string path, bool followLinks)
    {
        var buffer = stackalloc byte[256];
        if (Statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            return errno is ErrNoEntry or ErrNotDirectory
                ? FileKind.Missing
                : throw new IOException($"{path} cannot be examined (error {errno})");
        }
        var mode = *(ushort*)(buffer + ModeOffset);
        return (mode & TypeMask) switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            TypeLink => FileKind.Link,
            _ => FileKind.Special,
        };
    }

    private static FileKind Managed(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget is not null)
        {
            return FileKind.Link;
        }
        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);
}
