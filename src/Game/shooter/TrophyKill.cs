namespace Talonfall.Shooter;

/// <summary>
/// One kill by the hunter's shot, as the trophy card shows it: the animal, the zone of the fatal
/// round, its range, the shots spent since the previous kill, the hits and head hits the animal
/// took while alive, and the points it earned.
/// </summary>
public sealed record TrophyKill(
    string Species,
    HitZone Zone,
    float Distance,
    int Shots,
    int Hits,
    int HeadHits,
    int Score,
    bool OneShot)
{
    public bool Clean => ShotScore.IsClean(Zone, Shots);

    public bool Vital => HitZones.IsVital(Zone);
}
