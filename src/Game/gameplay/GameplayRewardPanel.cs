using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.UI;

namespace Talonfall.Gameplay;

/// <summary>
/// The second-chance offer of the two reward states: what the rewarded video would give (extra
/// time or an extra life), written into the <see cref="InfoPanel"/> on the same object.
/// </summary>
public sealed class GameplayRewardPanel : Component
{
    public const string OfferStart = "Watch Reward Video Ad to get <rainb><bounce>";
    public const string OfferEnd = "</> to play";

    public string title = "Second Chance";
    public string description = "Watch a video to keep playing";

    protected override void OnEnabled()
    {
        var state = GameStateManager.InstanceExists ? GameStateManager.Instance.GetGameState() : GameState.None;
        string? item = null;
        switch (state)
        {
            case GameState.TimesUpAllowReward:
                title = "Time Reward";
                item = "Extra Time";
                break;
            case GameState.GameOverAllowReward:
                title = "Health Reward";
                item = "Extra Life";
                break;
        }
        if (item is not null)
        {
            description = OfferStart + GenericFunctions.ConvertToUpperCase(item) + OfferEnd;
        }
        SetRewardTitleAndDescription();
    }

    public void SetRewardTitleAndDescription() => SceneObject.GetComponent<InfoPanel>()?.SetInfo(title, description);
}
