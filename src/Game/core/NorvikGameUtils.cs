/*
 * Forwards button presses to the registered GameUtils instance, which must exist first, and
 * reports the player's star rating to the log and to analytics.
 */
using Talonfall.Data;
using Talonfall.Services;

namespace Talonfall.Core;

/// <summary>What the like, more-apps and rate buttons call.</summary>
public static class NorvikGameUtils
{
    public static void RateUs() => Registered().RateMyGame();

    public static void MoreApps() => Registered().MoreApps();

    public static void SendRatedStarsToAnalytics()
    {
        // starsRated is held for one run only, so it reads 0 until something sets it.
        Logs.ShowGameError("Stars Rated = " + LocalAppData.starsRated);
        AnalyticsCalling.SendCustomEventWithParameters("Stars_Rated", AnalyticsCalling.GetParametersWithStars());
    }

    private static GameUtils Registered()
        => GameUtils.Instance ?? throw new InvalidOperationException("No GameUtils is registered; the first scene must hold one.");
}
