/*
 * Runs the game through GameHarness and checks how AssetsHandlingManager puts the player's asset
 * and its controls object into a task. A test brings a level into play, lets the level start or a
 * direct manager call do the work, then reads the outcome from the GameManager.Instance registry.
 * The saved selection and the fields of LevelPlay.Task are inputs, so they are set before the call
 * under test. Tests that need other settings edit a ContentCopy before constructing the harness,
 * because the constructor already loads and checks the content.
 */
using System.Numerics;
using Talonfall.Content;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Game.Tests.Gameplay;
using Talonfall.Game.Tests.Harness;
using Talonfall.Gameplay;
using Talonfall.Menus;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Menus;

public sealed class AssetsInGameplayTests
{
    private static AssetsHandlingManager Manager(GameHarness game) => game.Get<AssetsHandlingManager>();

    /// <summary>
    /// Drops components that fail Component.Exists, so a destroyed hunter is not counted and a
    /// count of one really means one living player.
    /// </summary>
    private static List<HunterPlayer> Hunters(GameHarness game) => game.Host.Scenes.FindAll<HunterPlayer>().Where(Component.Exists).ToList();

    [Fact]
    public void The_first_task_creates_the_selected_character_at_its_starting_point_with_its_own_controls()
    {
        using var game = new GameHarness(options: new GameLaunchOptions { Start = (1, 1) });
        // The choice must be stored before BeginLevel creates the asset. Index 1 in category 0
        // yields the Tracker, and index 3 in category 2 yields the sniper rifle expected below.
        LocalAppData.SaveCurrentCategorySelectedAsset(0, 1);
        LocalAppData.SaveCurrentCategorySelectedAsset(2, 3);
        game.AdvanceUntil(GameState.ObjectiveScreen).BeginLevel();

        var asset = GameManager.Instance.AssetObject!;
        Assert.Equal("Tracker", asset.Name);
        Assert.Equal(HunterPlayer.PlayerTag, asset.Tag);
        var start = LevelPlay.Task.StartingPoint!;
        // Only X and Z are compared, so the height may differ from the starting point while the
        // horizontal offset must stay under half a unit.
        Assert.True(Vector2.Distance(new(asset.Placement.Position.X, asset.Placement.Position.Z), new(start.Position.X, start.Position.Z)) < 0.5f);
        Assert.Same(asset.GetComponent<GetAssetControls>()!.Controls, GameManager.Instance.AssetControlsObject);
        Assert.Single(Hunters(game));
        // The selected gun is the one in the hands, and the registry knows the gun holder.
        Assert.Equal(GunKind.SniperRifle, asset.GetComponent<HunterPlayer>()!.CurrentGun!.kind);
        Assert.Same(asset.GetComponentInChildren<ActivateSelectedGun>(), GameManager.Instance.selectedGun);
    }

    [Fact]
    public void Instantiating_twice_replaces_the_asset_teleporting_moves_it_and_a_task_without_asset_leaves_it()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var manager = Manager(game);
        var first = GameManager.Instance.AssetObject!;
        var firstControls = GameManager.Instance.AssetControlsObject!;

        // The level start already made one asset, so this call has something to replace. The old
        // asset and its controls must be marked destroyed as soon as it returns; the hunters are
        // counted one frame later.
        manager.StartAssetsInstantiation();
        var second = GameManager.Instance.AssetObject!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.True(firstControls.IsDestroyed);
        game.Frames(1);
        Assert.Single(Hunters(game));

        var task = LevelPlay.Task;
        var point = new SceneObject("Elsewhere");
        game.Host.Scenes.ActiveScene.Add(point);
        // The point is set relative to the current asset, 12 along X and -7 along Z, so an asset
        // that failed to move cannot pass the position check.
        point.Placement.Position = second.Placement.Position + new Vector3(12f, 0f, -7f);
        point.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        task.StartingPoint = point.Placement;
        task.assetSettingsEnum = AssetInstantiationOrTeleport.Teleportation;
        manager.OnGameStateEnter(GameState.PlayingTheTask);
        Assert.Same(second, GameManager.Instance.AssetObject);
        Assert.Equal(point.Placement.Position, second.Placement.Position);
        // The point was turned by 1 radian, which is about 57.3 degrees. With zero decimals both
        // sides round to 57.
        Assert.Equal(57.3f, second.GetComponent<HunterPlayer>()!.Yaw, 0);

        // With activation off, entering the state must leave the asset alone. The point moves
        // another 30 units first, otherwise a wrong teleport would end where the asset already
        // stands.
        task.isAssetActivation = false;
        point.Placement.Position += new Vector3(30f, 0f, 0f);
        manager.OnGameStateEnter(GameState.PlayingTheTask);
        Assert.NotEqual(point.Placement.Position, second.Placement.Position);
        Assert.Same(second, GameManager.Instance.AssetObject);
    }

    [Fact]
    public void A_custom_asset_ignores_the_selection_and_its_controls_template_goes_under_the_manager()
    {
        using var content = new ContentCopy();
        content.Edit("settings/assets-gameplay.json", "{ \"assetName\": \"Veteran\", \"assetTemplate\": \"Veteran\" }",
            "{ \"assetName\": \"Veteran\", \"assetTemplate\": \"Veteran\", \"assetControls\": \"Controls\" }");
        using var game = LevelPlay.Start(1, 1, content.Options).BeginLevel();
        var manager = Manager(game);
        var task = LevelPlay.Task;
        (task.isCustomAsset, task.assetCategoryIndex, task.assetIndex) = (true, 0, 2);
        // The saved choice names index 1, the Tracker, while the task names index 2. Getting the
        // Veteran shows that a custom task's own indexes win.
        LocalAppData.SaveCurrentCategorySelectedAsset(0, 1);

        manager.StartAssetsInstantiation();
        var asset = GameManager.Instance.AssetObject!;
        var controls = GameManager.Instance.AssetControlsObject!;
        Assert.Equal("Veteran", asset.Name);
        // The controls come from the template added to the settings, so they differ from the
        // asset's own set and hang under the manager.
        Assert.NotSame(asset.GetComponent<GetAssetControls>()!.Controls, controls);
        Assert.Same(manager.Placement, controls.Placement.Parent);
        Assert.NotNull(controls.GetComponent<FindActiveGamePlayControl>());
    }

    [Fact]
    public void An_asset_with_neither_controls_template_nor_own_controls_logs_the_error_and_gets_an_empty_controls_object()
    {
        using var content = new ContentCopy();
        // Swaps the Jeep's template for one without its own controls and drops the controls entry,
        // which leaves the manager no source for controls.
        content.Edit("settings/assets-gameplay.json", "\"assetTemplate\": \"Jeep\", \"assetControls\": \"VehicleControls\"", "\"assetTemplate\": \"Controls\"");
        using var game = LevelPlay.Start(1, 1, content.Options).BeginLevel();
        var task = LevelPlay.Task;
        (task.isCustomAsset, task.assetCategoryIndex, task.assetIndex) = (true, 1, 0);

        Manager(game).StartAssetsInstantiation();

        Assert.True(game.Log.Contains(LogLevel.Error, "###Game " + AssetsHandlingManager.MissingControlsError));
        var controls = GameManager.Instance.AssetControlsObject!;
        Assert.True(SceneObject.Exists(controls));
        Assert.Equal(0, controls.Placement.ChildCount);
        // The hunter made at level start is gone even though its replacement is not a hunter.
        Assert.Empty(Hunters(game));
    }

    [Fact]
    public void An_unknown_gameplay_template_is_refused_with_its_place_in_the_file()
    {
        using var content = new ContentCopy();
        content.Edit("settings/assets-gameplay.json", "\"assetTemplate\": \"Tracker\"", "\"assetTemplate\": \"Trackr\"");
        // The check runs while the harness is constructed, so no level is needed. Indexes in the
        // reported path count from zero: the Tracker is entry 1 of category 0.
        var e = Assert.Throws<ContentException>(() => new GameHarness(options: content.Options));
        Assert.Equal("assetGameplayCategories[0].gameplayAssets[1].assetTemplate", e.ContentPath);
    }
}
