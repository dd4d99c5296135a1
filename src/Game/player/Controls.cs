namespace Talonfall.Player;

/// <summary>The stored touch-control scheme.</summary>
public enum Controls
{
    Control1 = 0,
    Control2 = 1,
    Control3 = 2,
    Control4 = 3,
    Control5 = 4,
    Control6 = 5,
}
