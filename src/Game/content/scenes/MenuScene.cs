using Talonfall.Content.UI;
using Talonfall.Content.World;
using Talonfall.Core;
using Talonfall.Economics;
using Talonfall.Engine;
using Talonfall.Scenes;
using Talonfall.Services;
using Talonfall.Sound;
using Talonfall.UI;

namespace Talonfall.Content.Scenes;

/// <summary>
/// The first scene: every persistent manager, each on its own object, and the menu's own
/// listeners. Loaded again on the way home; the copies of the managers then remove themselves.
/// </summary>
public static class MenuScene
{
    public const string MenuLiveObjectName = "MenuLiveObject";

    public static void Build(Scene scene, GameSettings settings)
    {
        // The order of the managers is the order in which they hear state changes.
        Manager<GameStateManager>(scene);
        Manager<SettingsManager>(scene).Assign(settings);
        Manager<ScenesManager>(scene);
        Manager<LoadingManager>(scene);
        scene.Add(MenuUi.Build());
        Manager<ButtonsManager>(scene);
        Manager<SoundsManager>(scene);
        var adsLoading = Manager<AdsLoadingManager>(scene);
        adsLoading.LoadingUI = AdLoadingOverlay.Build(adsLoading.SceneObject);
        Manager<AppOpenListener>(scene);
        Manager<EconomyManager>(scene);
        EconomyBars.BuildLayer(Manager<EconomyAnimationManager>(scene));
        Manager<AnalyticsGameStateManager>(scene).stopAnaltics = settings.Services.stopAnaltics;
        Manager<FirebaseManager>(scene);
        var utils = Manager<GameUtils>(scene);
        utils.More_Apps_Link_Android = settings.Services.moreAppsAddress;
        utils.AppDetailsAddress = settings.Services.appDetailsAddress;
        utils.ApplicationIdentifier = settings.Services.packageIdentifier;

        var live = MenuDiorama.Build(MenuLiveObjectName, new WorldLayout());
        live.SetActive(false);
        scene.Add(live);
        Manager<MenuLiveManager>(scene).MenuLiveObject = live;
        // The menu's ears; they switch on only when nothing else in the scene hears.
        var ears = Manager<AudioListener>(scene);
        ears.Enabled = false;
        ears.SceneObject.AddComponent<AudioListenerCheck>();
    }

    private static T Manager<T>(Scene scene) where T : Component, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        var c = obj.AddComponent<T>();
        scene.Add(obj);
        return c;
    }
}
