namespace Talonfall.Player;

/// <summary>The player's slow motion, started by a close kill.</summary>
public interface IBulletTime
{
    /// <summary>Slows the game for <paramref name="duration"/> seconds, then eases back.</summary>
    void ActivateBulletTime(float duration);
}
