using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Economics;

/// <summary>
/// Makes the text on its own object the counter that this currency's animation counts on, for
/// screens that show an amount being collected in a text of their own.
/// </summary>
public sealed class SetEconomyTextForAnimation : Component
{
    public Economy economyType;

    protected override void OnEnabled()
    {
        if (EconomyManager.InstanceExists && SceneObject.GetComponent<Text>() is { } text)
        {
            EconomyManager.Instance.SetEconomyTextForAnimationTarget(economyType, text);
        }
    }
}
