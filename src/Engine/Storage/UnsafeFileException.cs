namespace Talonfall.Engine;

/// <summary>A file the game refuses to open: not a regular file, a link where it writes, or too large.</summary>
public sealed class UnsafeFileException(string message) : IOException(message);
