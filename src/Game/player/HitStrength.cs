namespace Talonfall.Player;

/// <summary>How strongly the hit marker shows a shot.</summary>
public enum HitStrength
{
    None,
    Body,
    Head,
    Kill,
}
