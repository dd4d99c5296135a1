using Norvik.Packages.GameStates;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Menus;

/// <summary>
/// Puts the player's asset into the world when a task begins play: the selected character (or the
/// task's own asset) created at the task's starting point with the controls that drive it, or the
/// asset already there moved to the starting point. The registry keeps the asset and its controls.
/// <para>
/// Things to be aware of: there is never more than one asset object; the previous one and its
/// controls go before a new one is made. A teleporting task with no asset in the world yet creates
/// one instead, so the level stays playable.
/// </para>
/// </summary>
public sealed class AssetsHandlingManager : ComponentWithGameStateInterface
{
    public const string MissingControlsError = "Asset Controls Not Assigned";

    public LevelComponent? currentLevel => GameManager.Instance.currentLevel;

    public TaskComponent? currentTask => GameManager.Instance.currentTask;

    public SceneObject? AssetObject => GameManager.Instance.AssetObject;

    public SceneObject? AssetControlsObject => GameManager.Instance.AssetControlsObject;

    public override void OnGameStateEnter(GameState state)
    {
        if (state != GameState.PlayingTheTask)
        {
            return;
        }
        Logs.ShowGameLog("Playing The Task on Asset Activation");
        var task = currentTask;
        if (!Exists(task) || !task!.isAssetActivation)
        {
            return;
        }
        if (task.assetSettingsEnum == AssetInstantiationOrTeleport.Teleportation)
        {
            StartAssetTeleportation();
        }
        else
        {
            StartAssetsInstantiation();
        }
        Host.Scenes.Find<MinimapManager>()?.SettingMiniMapTarget();
    }

    public override void OnGameStateExit(GameState state)
    {
    }

    public void StartAssetsInstantiation()
    {
        DestroyAssetsBeforeInstantiation();
        InstantiateAssetTemplate();
        InstantiateAssetControlsTemplate();
    }

    public void DestroyAssetsBeforeInstantiation()
    {
        var manager = GameManager.Instance;
        if (SceneObject.Exists(manager.AssetObject))
        {
            // A task that starts while the player drives: the parked car comes back where the car stands.
            if (manager.AssetObject!.GetComponent<CarController>() is not null && PlayerSwitchController.Instance is { } cars)
            {
                cars.ShowDummyWhereVehicleStands(manager.AssetObject);
            }
            manager.AssetObject!.Destroy();
        }
        if (SceneObject.Exists(manager.AssetControlsObject))
        {
            manager.AssetControlsObject!.Destroy();
        }
        manager.AssetObject = null;
        manager.AssetControlsObject = null;
    }

    public void InstantiateAssetTemplate()
    {
        var (category, asset) = ChosenAsset();
        var template = GetAssetTemplateToInstantiate(category, asset);
        var start = currentTask?.StartingPoint;
        if (template is null || start is null)
        {
            Logs.ShowGameError(template is null
                ? $"No gameplay template for asset {asset} of category {category}."
                : $"Task '{currentTask?.Name}' places its asset but has no starting point.");
            return;
        }
        var obj = Host.Instantiate(template, start.Position, start.Rotation);
        GameManager.Instance.AssetObject = obj;
        obj.GetComponent<HunterPlayer>()?.SnapToPlacement();
    }

    public void InstantiateAssetControlsTemplate()
    {
        var manager = GameManager.Instance;
        var (category, asset) = ChosenAsset();
        var controlsTemplate = GetAssetTemplateControlsToInstantiate(category, asset);
        var start = currentTask?.StartingPoint;
        if (controlsTemplate is not null)
        {
            var controls = Host.Instantiate(controlsTemplate, Placement);
            if (start is not null)
            {
                controls.Placement.Position = start.Position;
                controls.Placement.Rotation = start.Rotation;
            }
            manager.AssetControlsObject = controls;
            return;
        }
        var own = SceneObject.Exists(manager.AssetObject) ? manager.AssetObject!.GetComponent<GetAssetControls>() : null;
        if (own is not null && SceneObject.Exists(own.Controls))
        {
            manager.AssetControlsObject = own.Controls;
            return;
        }
        Logs.ShowGameError(MissingControlsError);
        // Later code always finds a controls object, even an empty one.
        manager.AssetControlsObject = SceneObject.Scene!.Create("Empty Asset Controls");
    }

    public void StartAssetTeleportation()
    {
        var asset = AssetObject;
        var start = currentTask?.StartingPoint;
        if (!SceneObject.Exists(asset))
        {
            Logs.ShowGameWarning($"Task '{currentTask?.Name}' moves the asset, but there is none yet; creating it instead.");
            StartAssetsInstantiation();
            return;
        }
        if (start is null)
        {
            Logs.ShowGameError($"Task '{currentTask?.Name}' moves its asset but has no starting point.");
            return;
        }
        asset!.Placement.Position = start.Position;
        asset.Placement.Rotation = start.Rotation;
        asset.GetComponent<HunterPlayer>()?.SnapToPlacement();
    }

    public ITemplate? GetAssetTemplateToInstantiate(int assetCatIndex, int assetIndex) => Entry(assetCatIndex, assetIndex)?.AssetTemplate;

    public ITemplate? GetAssetTemplateControlsToInstantiate(int assetCatIndex, int assetIndex) => Entry(assetCatIndex, assetIndex)?.AssetControls;

    private (int Category, int Asset) ChosenAsset()
    {
        var task = currentTask;
        return task is not null && task.isCustomAsset
            ? (task.assetCategoryIndex, task.assetIndex)
            : (0, LocalAppData.GetCurrentCategorySelectedAsset(0));
    }

    private static CurrentGameplayAsset? Entry(int category, int asset) => SettingsManager.AssetsGameplaySettings.Entry(category, asset);
}
