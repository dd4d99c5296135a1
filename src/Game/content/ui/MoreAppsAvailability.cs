using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.Content.UI;

/// <summary>
/// Hides the More Apps button while no store page of the maker is configured, so the player never
/// presses a button that opens nothing.
/// </summary>
public sealed class MoreAppsAvailability : Component
{
    protected override void OnEnabled()
    {
        if (GameUtils.Instance is not { } utils || string.IsNullOrEmpty(utils.More_Apps_Link_Android))
        {
            SceneObject.SetActive(false);
        }
    }
}
