using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Economics;

/// <summary>Shows a currency's icon in the image on its own object (price tags, reward cards).</summary>
public sealed class GetEconomyIcon : Component
{
    public Economy economyType;

    protected override void OnEnabled()
    {
        if (EconomyManager.InstanceExists && SceneObject.GetComponent<Image>() is { } image)
        {
            EconomyManager.Instance.EconomyIcon(economyType).ApplyTo(image);
        }
    }
}
