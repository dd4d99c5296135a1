namespace Talonfall.Shooter;

/// <summary>How much a dinosaur knows of the hunter.</summary>
public enum AwarenessLevel
{
    /// <summary>Grazing or walking its route, knowing nothing.</summary>
    Unaware = 0,

    /// <summary>Something was seen, heard or smelled: it stops, looks and may come to see.</summary>
    Suspicious = 1,

    /// <summary>It knows: it chases, charges or flees as its temperament says.</summary>
    Alert = 2,
}
