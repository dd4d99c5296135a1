namespace Talonfall.Engine;

public enum BannerSize
{
    /// <summary>The fixed standard strip (320 × 50 reference pixels).</summary>
    Standard,

    /// <summary>As wide as the screen, with a height that follows the width.</summary>
    Adaptive,
}
