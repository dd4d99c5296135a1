namespace Talonfall.Engine;

/// <summary>The typed save file: save a value of a type under a key, load it with a default, test a key, delete all.</summary>
public sealed class SaveFile(string path, EngineLog log) : KeyValueFile(path, log);
