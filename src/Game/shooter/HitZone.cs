namespace Talonfall.Shooter;

/// <summary>
/// The part of a body a round struck. The vital zones (brain, heart, lungs) sit inside the head and
/// chest; a round that enters the body reaches them when its line passes through them.
/// </summary>
public enum HitZone
{
    Body = 0,
    Head = 1,
    Brain = 2,
    Neck = 3,
    Heart = 4,
    Lungs = 5,
    Tail = 6,
    Leg = 7,
}
