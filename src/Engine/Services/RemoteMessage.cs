namespace Talonfall.Engine;

/// <summary>A push message as the game receives it.</summary>
public sealed record RemoteMessage(string From, string? Title = null, string? Body = null, IReadOnlyDictionary<string, string>? Data = null);
