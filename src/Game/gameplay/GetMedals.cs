/*
 * Passes the running level's medal count to MedalSlots at each enabling; without a level, the
 * slots are left untouched.
 */
using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>The medals earned, on a result panel.</summary>
public sealed class GetMedals : Component
{
    protected override void OnEnabled()
    {
        var level = GameManager.CurrentLevelOrNull;
        if (level is not null)
        {
            ShowMedals(level.MedalGained);
        }
    }

    public void ShowMedals(int medals) => MedalSlots.Show(SceneObject, medals);
}
