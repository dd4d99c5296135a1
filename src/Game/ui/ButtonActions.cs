namespace Talonfall.UI;

/// <summary>The custom actions a button can carry; the analytics click events use these names.</summary>
public enum ButtonActions
{
    None = 0,
    Like = 1,
    MoreApps = 2,
    Quit = 3,
    DeleteAppData = 4,
    SkipCutScenePart = 5,
    Pause = 6,
    Resume = 7,
    ShowGameplayRewardVideo = 8,
    CancelGameplayReward = 9,
    Restart = 10,
    LetsGo = 11,
    Next = 12,
    RateUsEvent = 13,
    GunSelection = 14,
}
