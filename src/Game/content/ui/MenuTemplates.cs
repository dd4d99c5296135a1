using Talonfall.Engine;

namespace Talonfall.Content.UI;

/// <summary>
/// The templates the selection settings name: mode and level buttons, asset tiles and
/// characteristic bars. A new template gets a line here.
/// </summary>
public static class MenuTemplates
{
    private static readonly Dictionary<string, ITemplate> Templates = new(StringComparer.Ordinal)
    {
        ["ModeButton"] = new BuilderTemplate("ModeButton", () => SelectionButtons.ModeButton("Mode", "", null)),
        ["LevelButton"] = new BuilderTemplate("LevelButton", SelectionButtons.LevelButton),
        ["AssetTile"] = new BuilderTemplate("AssetTile", AssetSelectionParts.Tile),
        ["CharacteristicBar"] = new BuilderTemplate("CharacteristicBar", AssetSelectionParts.CharacteristicBar),
    };

    public static IEnumerable<string> Names => Templates.Keys;

    public static ITemplate? Find(string name) => Templates.GetValueOrDefault(name);

    /// <summary>The template named by the string field <paramref name="field"/>; an unknown name is a content error.</summary>
    public static ITemplate Read(ContentNode node, string field)
    {
        var name = node.String(field);
        return Find(name) ?? throw node.Field(field).Error($"names no known template '{name}' (known: {string.Join(", ", Names)})");
    }
}
