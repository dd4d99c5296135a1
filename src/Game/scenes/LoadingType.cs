namespace Talonfall.Scenes;

/// <summary>What a loading screen is for; each kind has its own real-time wait and follow-up state.</summary>
public enum LoadingType
{
    InitialLoading = 0,
    GameplayLoading = 1,
    Restart = 2,
    Home = 3,
    CustomLoading = 4,
}
