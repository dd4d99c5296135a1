namespace Talonfall.Engine;

/// <summary>What a path names on disk, as far as the game's file handling cares.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Link,

    /// <summary>A device, a pipe, a socket: nothing the game should read or write as a file.</summary>
    Special,
}
