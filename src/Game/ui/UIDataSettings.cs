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
