namespace Talonfall.Core;

/// <summary>A launch option the content cannot honour, such as a testing start into a level that does not exist.</summary>
public sealed class LaunchOptionException(string message) : Exception(message);
