using Talonfall.Content;
using Talonfall.Content.UI;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Economics;

/// <summary>One currency's presentation; the last two fields are filled while the game runs.</summary>
public sealed class EconomyData
{
    /// <summary>Informative only: lookups use the entry's index.</summary>
    public Economy economyType;

    public EconomyIcon economyIcon = new("coin", Rgba.Yellow);

    /// <summary>What the flying icons of this currency are made from.</summary>
    public ITemplate? economyAnimTemplate;

    /// <summary>The counter the animation counts on; the last registration wins.</summary>
    public Text? economyAnimText;

    /// <summary>The on-screen icon the flying icons travel to (earning) or from (spending); the last registration wins.</summary>
    public RectLayout? iconTransform;

    public static EconomyData Read(ContentNode node)
    {
        node.Expect("economyType", "economyIcon", "economyAnimTemplate");
        var iconNode = node.Field("economyIcon");
        var iconName = iconNode.AsString();
        var icon = EconomyArt.Icon(iconName)
            ?? throw iconNode.Error($"\"{iconName}\" is not a currency icon (one of: {string.Join(", ", EconomyArt.IconNames)})");
        var templateNode = node.Field("economyAnimTemplate");
        var templateName = templateNode.AsString();
        var template = EconomyArt.FlyingTemplate(templateName)
            ?? throw templateNode.Error($"\"{templateName}\" is not a flying-icon template (one of: {string.Join(", ", EconomyArt.FlyingTemplateNames)})");
        return new EconomyData
        {
            economyType = node.Enum<Economy>("economyType"),
            economyIcon = icon,
            economyAnimTemplate = template,
        };
    }
}
