namespace Talonfall.Engine;

/// <summary>A clickable button as scripts see it: its object name, the text it shows, and how to click it.</summary>
public sealed record InspectedButton(string ObjectName, string Text, Action Click);
