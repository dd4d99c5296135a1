using System.Numerics;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Menus;
using Talonfall.Shooter;

namespace Talonfall.Player;

/// <summary>
/// Swaps the player's body between the hunter on foot and the selected car. The parked car of the
/// level is a dummy: getting in hides it and creates the driven car in its place; getting out moves
/// the dummy to where the driven car stands, shows it again and puts the hunter down on foot.
/// <para>
/// Things to be aware of: the first controller of a scene wins, a second removes its own object.
/// Each switch destroys the old body and its controls before storing new ones, so the registry
/// never holds two bodies. Every switch writes a "player" trace line.
/// </para>
/// </summary>
public sealed class PlayerSwitchController : Component
{
    public const int CharacterCategory = 0;
    public const int CarCategory = 1;

    public static PlayerSwitchController? Instance;

    /// <summary>The parked car; set by <see cref="AssignDummyVehicle"/>.</summary>
    public SceneObject? dummyVehicle;

    /// <summary>The enter-vehicle button of the gameplay interface.</summary>
    public SceneObject? EnterBtn;

    private long _switchFrame = -1;
    private SceneObject? _exitSpot;

    static PlayerSwitchController() => StaticState.Register(static () => Instance = null);

    public SceneObject? AssetObject => GameManager.Instance.AssetObject;

    public SceneObject? AssetControlsObject => GameManager.Instance.AssetControlsObject;

    /// <summary>True while the player's body is a car.</summary>
    public static bool IsDriving => GameManager.InstanceExists && SceneObject.Exists(GameManager.Instance.AssetObject)
        && GameManager.Instance.AssetObject!.GetComponent<CarController>() is not null;

    /// <summary>A placement for where the driver steps out, kept under this controller and reused.</summary>
    public Placement ExitSpot
    {
        get
        {
            if (!SceneObject.Exists(_exitSpot))
            {
                _exitSpot = SceneObject.CreateChild("Exit Spot");
            }
            return _exitSpot!.Placement;
        }
    }

    /// <summary>True in the frame of a switch: the key that switched must not switch back at once.</summary>
    public bool SwitchedThisFrame => _switchFrame == Time.Frame;

    protected override void OnCreated()
    {
        if (Instance is not null && Exists(Instance))
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>From on foot into the selected car, created where the parked one stands.</summary>
    public void ChangeToDriveableVehicle()
    {
        var template = GetAssetTemplateToInstantiate(CarCategory, LocalAppData.GetCurrentCategorySelectedAsset(CarCategory));
        var dummy = dummyVehicle;
        if (template is null || !SceneObject.Exists(dummy))
        {
            Logs.ShowGameError(template is null ? "The selected car has no gameplay template." : "There is no parked car to get into.");
            return;
        }
        var manager = GameManager.Instance;
        var position = dummy!.Placement.Position;
        var rotation = dummy.Placement.Rotation;
        dummy.SetActive(false);
        if (SceneObject.Exists(manager.AssetObject))
        {
            Remove(manager.AssetObject!);
        }
        var car = Host.Instantiate(template, position, rotation);
        manager.AssetObject = car;
        if (SceneObject.Exists(manager.AssetControlsObject))
        {
            manager.AssetControlsObject!.Destroy();
        }
        if (SetUpControls(CarCategory, LocalAppData.GetCurrentCategorySelectedAsset(CarCategory), position, rotation) && SceneObject.Exists(EnterBtn))
        {
            EnterBtn!.SetActive(false);
        }
        TraceSwitch("vehicle", car.Name);
        Host.Scenes.Find<MinimapManager>()?.SettingMiniMapTarget();
    }

    /// <summary>From the car back on foot: the parked car stays where the car was left, the hunter stands at <paramref name="outPosition"/>.</summary>
    public void ChangeToPersonAndDummyReplace(Placement outPosition)
    {
        var template = GetAssetTemplateToInstantiate(CharacterCategory, LocalAppData.GetCurrentCategorySelectedAsset(CharacterCategory));
        var manager = GameManager.Instance;
        var dummy = dummyVehicle;
        if (SceneObject.Exists(dummy) && SceneObject.Exists(manager.AssetObject))
        {
            dummy!.Placement.Position = manager.AssetObject!.Placement.Position;
            dummy.Placement.Rotation = manager.AssetObject.Placement.Rotation;
        }
        if (SceneObject.Exists(manager.AssetObject))
        {
            Remove(manager.AssetObject!);
        }
        manager.AssetObject = null;
        if (SceneObject.Exists(dummy))
        {
            dummy!.SetActive(true);
        }
        if (SceneObject.Exists(manager.AssetControlsObject))
        {
            manager.AssetControlsObject!.Destroy();
        }
        manager.AssetControlsObject = null;
        if (template is null)
        {
            Logs.ShowGameError("The selected character has no gameplay template.");
            return;
        }
        var hunter = Host.Instantiate(template, outPosition.Position, outPosition.Rotation);
        manager.AssetObject = hunter;
        hunter.GetComponent<HunterPlayer>()?.SnapToPlacement();
        SetUpControls(CharacterCategory, LocalAppData.GetCurrentCategorySelectedAsset(CharacterCategory), outPosition.Position, outPosition.Rotation);
        TraceSwitch("foot", hunter.Name);
        Host.Scenes.Find<MinimapManager>()?.SettingMiniMapTarget();
    }

    /// <summary>
    /// Shows the parked car again where the driven car stands, for when something other than
    /// getting out ends the drive (a task that puts its own asset into the world).
    /// </summary>
    public void ShowDummyWhereVehicleStands(SceneObject drivenVehicle)
    {
        var dummy = dummyVehicle;
        if (!SceneObject.Exists(dummy) || !SceneObject.Exists(drivenVehicle))
        {
            return;
        }
        dummy!.Placement.Position = drivenVehicle.Placement.Position;
        dummy.Placement.Rotation = drivenVehicle.Placement.Rotation;
        dummy.SetActive(true);
        if (SceneObject.Exists(EnterBtn))
        {
            EnterBtn!.SetActive(true);
        }
    }

    // Switched off at once, so the old body's eyes and ears are gone before the new body's open.
    private static void Remove(SceneObject body)
    {
        body.SetActive(false);
        body.Destroy();
    }

    public ITemplate? GetAssetTemplateToInstantiate(int assetCatIndex, int assetIndex)
        => SettingsManager.AssetsGameplaySettings.Entry(assetCatIndex, assetIndex)?.AssetTemplate;

    public ITemplate? GetAssetTemplateControlsToInstantiate(int assetCatIndex, int assetIndex)
        => SettingsManager.AssetsGameplaySettings.Entry(assetCatIndex, assetIndex)?.AssetControls;

    // The controls of the new body: its own template under this controller, else the set the body
    // carries, else an empty stand-in so later code always finds one. True when a template was used.
    private bool SetUpControls(int category, int asset, Vector3 position, Quaternion rotation)
    {
        var manager = GameManager.Instance;
        var controlsTemplate = GetAssetTemplateControlsToInstantiate(category, asset);
        if (controlsTemplate is not null)
        {
            var controls = Host.Instantiate(controlsTemplate, Placement);
            controls.Placement.Position = position;
            controls.Placement.Rotation = rotation;
            manager.AssetControlsObject = controls;
            return true;
        }
        var own = SceneObject.Exists(manager.AssetObject) ? manager.AssetObject!.GetComponent<GetAssetControls>() : null;
        if (own is not null && SceneObject.Exists(own.Controls))
        {
            manager.AssetControlsObject = own.Controls;
            return false;
        }
        Logs.ShowGameError(AssetsHandlingManager.MissingControlsError);
        manager.AssetControlsObject = SceneObject.Scene!.Create("Empty Asset Controls");
        return false;
    }

    private void TraceSwitch(string how, string name)
    {
        _switchFrame = Time.Frame;
        if (Host.Trace.Enabled)
        {
            Host.Trace.Write("player", how + " " + name);
        }
    }
}
