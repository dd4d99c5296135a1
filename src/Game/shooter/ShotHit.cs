using System.Numerics;
using Talonfall.Gameplay;

namespace Talonfall.Shooter;

/// <summary>
/// One of the hunter's rounds landing on something that takes hits: where, on which zone, from
/// how far, how much it did and whether it killed. The HUD's hit marker and the shot scoring
/// read it from <see cref="HunterPlayer.HitLanded"/>.
/// </summary>
public readonly record struct ShotHit(
    HitZone Zone,
    bool Flesh,
    bool Killed,
    float Distance,
    float Damage,
    Vector3 Point,
    CharacterDamage? Character)
{
    public bool Vital => HitZones.IsVital(Zone);

    public bool Head => HitZones.IsHead(Zone);
}
