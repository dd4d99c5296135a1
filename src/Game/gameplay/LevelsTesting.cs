using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Scenes;

namespace Talonfall.Gameplay;

/// <summary>
/// A developer start: puts the run straight into mode <see cref="Mode"/>, level <see cref="Level"/>
/// (both counted from 1) by reloading the menu scene, whose start-up then loads the gameplay at once.
/// </summary>
public sealed class LevelsTesting : Component
{
    public int Mode = 1;
    public int Level = 1;
    public bool isForceTutorial;

    protected override void OnEnabled()
    {
        if (LocalAppData.testingStart)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (isForceTutorial)
        {
            LocalAppData.isFPSTutorialCompleted = false;
        }
        LocalAppData.testingStart = true;
        LocalAppData.mode = Mode - 1;
        LocalAppData.level = Level - 1;
        LocalAppData.firstTimeLoaded = false;
        var children = Placement.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetActive(false);
        }
        Host.Scenes.Load(GenericName(SceneName.Menu));
    }

    private static string GenericName(SceneName name) => Core.GenericFunctions.GetEnumName(name);
}
