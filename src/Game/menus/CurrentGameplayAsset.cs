using Talonfall.Content;
using Talonfall.Content.Player;
using Talonfall.Engine;

namespace Talonfall.Menus;

/// <summary>
/// The gameplay form of one selectable asset. Its template and optional controls template are
/// named in the settings file ("assetTemplate", "assetControls") and resolved when the file is
/// read; an unknown name is a content error. An entry without "assetTemplate" (a vehicle whose
/// gameplay form is not in the game yet) has no template and cannot be placed.
/// </summary>
public sealed class CurrentGameplayAsset
{
    public string assetName = "";
    public ITemplate? AssetTemplate;
    public ITemplate? AssetControls;

    public static CurrentGameplayAsset Read(ContentNode node)
    {
        node.Expect("assetName", "assetTemplate", "assetControls");
        return new CurrentGameplayAsset
        {
            assetName = node.String("assetName"),
            AssetTemplate = Template(node, "assetTemplate"),
            AssetControls = Template(node, "assetControls"),
        };
    }

    private static ITemplate? Template(ContentNode node, string field)
    {
        if (!node.Has(field))
        {
            return null;
        }
        var name = node.String(field);
        return GameplayTemplates.Find(name)
            ?? throw node.Field(field).Error($"names no known gameplay template '{name}' (known: {string.Join(", ", GameplayTemplates.Names)})");
    }
}
