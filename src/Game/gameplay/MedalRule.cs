namespace Talonfall.Gameplay;

/// <summary>Medals for a percentage of a reference (time used or damage taken) against two loss thresholds.</summary>
public static class MedalRule
{
    /// <summary>
    /// 3 up to <paramref name="oneLoss"/>, 2 above it up to and including <paramref name="twoLoss"/>,
    /// 1 above that. A percentage exactly at the two-medal threshold has not gone above it, so it keeps 2.
    /// </summary>
    public static int Medals(float percentage, int oneLoss, int twoLoss)
    {
        if (percentage > oneLoss && percentage <= twoLoss)
        {
            return 2;
        }
        return percentage > twoLoss ? 1 : 3;
    }
}
