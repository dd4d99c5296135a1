namespace Talonfall.Shooter;

/// <summary>The four guns a hunter carries, in the order of the gun selection (asset numbers 0 to 3).</summary>
public enum GunKind
{
    Pistol = 0,
    AssaultRifle = 1,
    Shotgun = 2,
    SniperRifle = 3,
}
