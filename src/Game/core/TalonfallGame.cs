using Talonfall.Content;
using Talonfall.Content.Scenes;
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
        Settings = settings;
        host.Scenes.Catalog.Add(new SceneDefinition(MenuSceneName, 0, scene => MenuScene.Build(scene, settings)));
        host.Scenes.Catalog.Add(new SceneDefinition(GameSceneName, 1, GameScene.Build));
        host.Scenes.Load(MenuSceneName);
    }
}
