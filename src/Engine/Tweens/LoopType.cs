namespace Talonfall.Engine;

/// <summary>How a tween continues after one pass.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Passes alternate forward and backward.</summary>
    Yoyo = 1,

    /// <summary>Every pass continues from where the previous ended, adding the same change again.</summary>
    Incremental = 2,
}
