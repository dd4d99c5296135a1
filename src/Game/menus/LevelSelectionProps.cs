using Talonfall.Content;

namespace Talonfall.Menus;

/// <summary>One level's button on the level selection.</summary>
public sealed class LevelSelectionProps
{
    /// <summary>Horizontal position of the scrolling container when this level is the last unlocked one.</summary>
    public float ContentX;

    /// <summary>Name of the level button's picture in the sprite library.</summary>
    public string? levelSprite;

    public static LevelSelectionProps Read(ContentNode node)
    {
        node.Expect("ContentX", "levelSprite");
        return new LevelSelectionProps
        {
            ContentX = node.Float("ContentX", 0f, -100000f, 100000f),
            levelSprite = node.Has("levelSprite") ? Content.UI.MenuArt.Read(node, "levelSprite") : null,
        };
    }
}
