using Talonfall.Content;
using Talonfall.Content.UI;
using Talonfall.Engine;

namespace Talonfall.UI;

/// <summary>
/// The panel table of the UI manager (content/settings/ui-data.json): which template each panel id
/// is built from. Template names are resolved against <see cref="PanelTemplates"/>; an unknown name
/// or an id listed twice is a content error, so a missing screen shows up when the game starts.
/// </summary>
public sealed class UIDataSettings
{
    /// <summary>
    /// The panels the UI manager shows on entering a game state, and the two it builds for itself
    /// (info and cut-scene captions). Without one of them a state would show nothing and leave the
    /// player with no way on, so each must be in the table.
    /// </summary>
    public static IEnumerable<UIPanels> RequiredPanels()
    {
        foreach (var (_, panel) in UIManager.StatePanels)
        {
            yield return panel;
        }
        yield return UIPanels.InfoPanel;
        yield return UIPanels.CutSceneObj;
    }

    public List<Panels> panels = [];

    public static UIDataSettings Read(ContentNode node)
    {
        node.Expect("panels");
        var list = new List<Panels>();
        var seen = new HashSet<UIPanels>();
        foreach (var item in node.Field("panels").Items())
        {
            item.Expect("panelsUI", "panelObject");
            var id = item.Enum<UIPanels>("panelsUI");
            if (!seen.Add(id))
            {
                throw item.Field("panelsUI").Error($"lists {id} a second time; each panel has one entry");
            }
            var templateName = item.String("panelObject");
            var template = PanelTemplates.Find(templateName)
                ?? throw item.Field("panelObject").Error($"names no known panel template '{templateName}' (known: {string.Join(", ", PanelTemplates.Names)})");
            list.Add(new Panels(id, template));
        }
        foreach (var required in RequiredPanels())
        {
            if (!seen.Contains(required))
            {
                throw node.Field("panels").Error($"has no entry for the {required} panel, which the game shows in play");
            }
        }
        return new UIDataSettings { panels = list };
    }

    /// <summary>The template of the first entry with <paramref name="id"/>, or null.</summary>
    public ITemplate? Find(UIPanels id)
    {
        foreach (var p in panels)
        {
            if (p.panelsUI == id)
            {
                return p.panelObject;
            }
        }
        return null;
    }
}
