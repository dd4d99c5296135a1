using Talonfall.Content;
using Talonfall.Content.Levels;
using Talonfall.Content.Scenes;
using Talonfall.Content.World;
using Talonfall.Gameplay;
using Talonfall.Engine;

namespace Talonfall.Core;

/// <summary>
/// The game's entry on a booted engine: loads and checks the content, registers the scene catalog
/// and asks for the first scene. Throws <see cref="ContentException"/> when the content is not
/// usable, before anything is loaded, so the app can refuse to start.
/// </summary>
public static class TalonfallGame
{
    public const string MenuSceneName = "Menu";
    public const string GameSceneName = "Game";

    /// <summary>The settings the running game was booted with.</summary>
    public static GameSettings? Settings { get; private set; }

    static TalonfallGame()
    {
        StaticState.Register(static () => Settings = null);
    }

    public static void Boot(EngineHost host, GameLaunchOptions? options = null)
    {
        options ??= new GameLaunchOptions();
        var contentDir = options.ContentDirectory ?? GameLaunchOptions.DefaultContentDirectory();
        var settings = GameSettings.Load(contentDir);
        if (options.Start is { } wanted)
        {
            CheckStart(wanted, settings);
        }
        var world = new WorldLayout();
        var levels = LevelCatalog.Load(contentDir, settings, world);
        Settings = settings;
        // A missing clip only silences its sound, so the game goes on; the author hears of all of them at once.
        if (settings.Audio.MissingClips() is { Count: > 0 } missingClips)
        {
            host.Log.Error($"content/settings/{GameSettings.AudioFile} has no clip for {string.Join(", ", missingClips)}; they stay silent");
        }
        // The platform may bring its own services; otherwise the game runs on the local ones.
        if (!host.Services.Has<IAnalyticsService>())
        {
            LocalAnalyticsService.Install(host);
        }
        if (!host.Services.Has<IDeviceService>())
        {
            LocalDeviceService.Install(host);
        }
        if (!host.Services.Has<IAdsService>())
        {
            LocalAdsService.Install(host);
        }
        var inspector = new GameInspector();
        host.Services.Set<IGameInspector>(inspector);
        host.Services.Set(inspector);
        RegisterTraceAndConsole(host, inspector);
        Economics.EconomyConsoleCommand.Register(host);
        CalendarClock.RegisterConsole(host);
        Content.UI.AdsTestPanel.RegisterConsole(host);
        Gameplay.CutSceneSetup.Install();
        Content.UI.GameplaySprites.Register(host);
        GameplayConsole.Register(host);
        Data.StorageNotice.Install(host);
        Shooter.HunterConsole.Register(host);
        Player.DeviceSettings.Apply(host, options.PinnedDisplay);
        Engine.UI.UiNavigation.Of(host);
        Player.VehicleConsole.Register(host);
        Player.KeyBindings.Apply(host);
        var start = options.Start;
        host.Scenes.Catalog.Add(new SceneDefinition(MenuSceneName, 0, scene =>
        {
            MenuScene.Build(scene, settings);
            if (start is { } s)
            {
                var obj = new SceneObject(nameof(LevelsTesting));
                var testing = obj.AddComponent<LevelsTesting>();
                (testing.Mode, testing.Level) = s;
                scene.Add(obj);
            }
        }));
        host.Scenes.Catalog.Add(new SceneDefinition(GameSceneName, 1, scene => GameScene.Build(scene, levels, world)));
        Content.Creatures.CreatureContent.Install(host);
        host.Scenes.Load(MenuSceneName);
        if (options.Autoplay)
        {
            Shooter.Autoplayer.Install(host, options.AutoplaySkill);
        }
    }

    // A state that shows no panel leaves the player with nothing to press, unless the game moves on
    // from it by itself: Home loads the menu from a level, LevelStarting starts the level from its
    // objective screen.
    private static string? RefusedState(GameState target, GameInspector inspector)
    {
        if (target == GameState.ObjectiveScreen && inspector.CurrentState != nameof(GameState.GameplayLoaded))
        {
            // Entered mid-level, its start button would arm the running level a second time.
            return $"state: ObjectiveScreen is refused in {inspector.CurrentState}; the game shows it once, when a level has loaded";
        }
        if (UI.UIManager.PanelOf(target) is not null)
        {
            return null;
        }
        if (target == GameState.Home)
        {
            // Home leaves a level for the menu; in the menu itself it would only strand the popups.
            return GameManager.CurrentLevelOrNull is not null ? null : $"state: Home is refused in {inspector.CurrentState}; it leaves a running level for the menu";
        }
        if (target == GameState.LevelStarting && GameStateManager.InstanceExists && LevelStartRule.CanStartFrom(GameStateManager.Instance.currentState))
        {
            return null;
        }
        return target == GameState.LevelStarting
            ? $"state: LevelStarting is refused in {inspector.CurrentState}; it starts a level from its objective screen"
            : $"state: {target} is refused; it shows no panel, so nothing on screen would lead on from it";
    }

    // A testing start past the last level used to sit on the objective screen with no way on.
    private static void CheckStart((int Mode, int Level) start, GameSettings settings)
    {
        var modes = settings.LevelSelection.mode;
        if (start.Mode < 1 || start.Mode > modes.Count)
        {
            throw new LaunchOptionException($"there is no mode {start.Mode}; the content has modes 1 to {modes.Count}");
        }
        var levels = modes[start.Mode - 1].properties.Count;
        if (start.Level < 1 || start.Level > levels)
        {
            throw new LaunchOptionException($"mode {start.Mode} has no level {start.Level}; {(levels == 1 ? "its only level is 1" : $"its levels are 1 to {levels}")}");
        }
    }

    private static void RegisterTraceAndConsole(EngineHost host, GameInspector inspector)
    {
        var trace = host.Trace;
        GameStateManager.StateSet += (_, state) =>
        {
            if (trace.Enabled)
            {
                trace.Write("state", GenericFunctions.GetEnumName(state));
            }
        };
        host.DevConsole.Register("state", "state [Name] — show the game state, or set it as a state-change button would", args =>
        {
            if (args.Length == 0)
            {
                return "state " + (inspector.CurrentState.Length == 0 ? "(none)" : inspector.CurrentState);
            }
            if (!GameInspector.TryParseState(args[0], out var target))
            {
                return $"state: '{args[0]}' is not a game state (one of: {string.Join(", ", Enum.GetNames<GameState>())})";
            }
            if (RefusedState(target, inspector) is { } refused)
            {
                return refused;
            }
            if (!inspector.TrySetState(args[0]))
            {
                return "state: the game-state manager does not exist yet";
            }
            return "state " + inspector.CurrentState;
        });
    }
}
