namespace Talonfall.Shooter;

/// <summary>What the zones mean to the hunt: which are vital and which one a round prefers when its line passes through several of one body.</summary>
public static class HitZones
{
    /// <summary>The brain, the heart and the lungs: hits there drop an animal quickly or bleed it out.</summary>
    public static bool IsVital(HitZone zone) => zone is HitZone.Brain or HitZone.Heart or HitZone.Lungs;

    /// <summary>Whether the zone is part of the head (the skull or the brain inside it).</summary>
    public static bool IsHead(HitZone zone) => zone is HitZone.Head or HitZone.Brain;

    /// <summary>
    /// The rank of a zone for a round passing through several zones of one body: an organ inside the
    /// body is what the round reaches, so it outranks the hide it entered through.
    /// </summary>
    public static int Depth(HitZone zone) => zone switch
    {
        HitZone.Brain => 3,
        HitZone.Heart => 3,
        HitZone.Lungs => 2,
        _ => 0,
    };
}
