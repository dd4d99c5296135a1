using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Shooter;

namespace Talonfall.Player;

/// <summary>A volume in the level that shows the aim hint when the player walks in; gone once the tutorial is done.</summary>
public sealed class TutorialTrigger : Component
{
    protected override void OnEnabled()
    {
        if (LocalAppData.isFPSTutorialCompleted)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag == HunterPlayer.PlayerTag)
        {
            Host.Scenes.Find<FPSTutorial>()?.ActivateAimTutorial(true);
        }
    }
}
