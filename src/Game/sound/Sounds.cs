namespace Talonfall.Sound;

/// <summary>An effect and the name of its clip in the game's sound library.</summary>
public sealed record Sounds(SoundEffect soundEffect, string soundClip);
