namespace Talonfall.Engine;

/// <summary>One text parameter of an analytics event.</summary>
public readonly record struct EventParameter(string Name, string Value);
