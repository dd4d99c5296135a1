using Talonfall.Content;

namespace Talonfall.Menus;

/// <summary>One game mode and its levels.</summary>
public sealed class CurrentMode
{
    public string modeName = "";

    /// <summary>Name of the mode's picture in the sprite library.</summary>
    public string? modeSprite;
    public bool isRankToShow;
    public bool isBestTimeToShow;

    /// <summary>One entry per level; its length caps unlocking.</summary>
    public List<LevelSelectionProps> properties = [];

    public static CurrentMode Read(ContentNode node)
    {
        node.Expect("modeName", "modeSprite", "isRankToShow", "isBestTimeToShow", "properties");
        var mode = new CurrentMode
        {
            modeName = node.String("modeName"),
            modeSprite = node.Has("modeSprite") ? Content.UI.MenuArt.Read(node, "modeSprite") : null,
            isRankToShow = node.Bool("isRankToShow", false),
            isBestTimeToShow = node.Bool("isBestTimeToShow", false),
            properties = node.List("properties", LevelSelectionProps.Read),
        };
        if (mode.properties.Count == 0)
        {
            throw node.Field("properties").Error("a mode needs at least one level");
        }
        return mode;
    }
}
