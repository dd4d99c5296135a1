/*
 * Fills one characteristic bar from the values that AssetSelection.ShowCharacteristics hands over;
 * the image and the two texts are each optional and skipped when unset.
 */
using System.Globalization;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Menus;

/// <summary>One characteristic bar: a title, a fill from 0 to 100 and an optional percentage.</summary>
public sealed class AssetCharacteristics : Component
{
    public Image? filledBar;
    public Text? CharacteristicTitle;
    public Text? PercentageText;

    public void SetCharacteristics(string title, int percentage, bool isPercentage, string? FilledSprite)
    {
        if (filledBar is not null)
        {
            // A null sprite leaves the one already on the bar in place.
            if (FilledSprite is not null)
            {
                filledBar.Sprite = FilledSprite;
            }
            // Dividing by 100f keeps the fraction: 75 gives 0.75, where integer division would
            // give 0.
            filledBar.FillAmount = percentage / 100f;
        }
        if (CharacteristicTitle is not null)
        {
            CharacteristicTitle.Value = title;
        }
        if (PercentageText is not null)
        {
            PercentageText.Value = percentage.ToString(CultureInfo.InvariantCulture) + "%";
            PercentageText.SceneObject.SetActive(isPercentage);
        }
    }
}
