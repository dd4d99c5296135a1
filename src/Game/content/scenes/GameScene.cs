using Talonfall.Engine;

namespace Talonfall.Content.Scenes;

/// <summary>The gameplay scene: the levels of every mode and their scene-local listeners.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        scene.Add(new SceneObject("Levels"));
    }
}
