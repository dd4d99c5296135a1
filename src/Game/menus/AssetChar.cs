using Talonfall.Content;

namespace Talonfall.Menus;

/// <summary>One characteristic bar of an asset: a title and a value from 0 to 100.</summary>
public sealed class AssetChar
{
    /// <summary>Sprite of the filled part, or none for the plain fill colour.</summary>
    public string? filledSprite;
    public string charName = "";
    public int charValue;
    public bool ShowPercentageText;

    public static AssetChar Read(ContentNode node)
    {
        node.Expect("filledSprite", "charName", "charValue", "ShowPercentageText");
        return new AssetChar
        {
            filledSprite = node.Has("filledSprite") ? node.String("filledSprite") : null,
            charName = node.String("charName"),
            charValue = node.Int("charValue", 0, 100),
            ShowPercentageText = node.Bool("ShowPercentageText", false),
        };
    }
}
