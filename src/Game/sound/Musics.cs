namespace Talonfall.Sound;

/// <summary>A music track and the name of its clip in the game's sound library.</summary>
public sealed record Musics(MusicEffect musicEffect, string musicClip);
