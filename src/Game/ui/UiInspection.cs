using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.UI;

/// <summary>
/// What scripts and the console see of the UI: every clickable button, topmost first, and the
/// "panels" command listing what is on screen.
/// </summary>
public static class UiInspection
{
    public static void Register(EngineHost host)
    {
        host.Services.Find<GameInspector>()?.AddButtonSource(list => CollectButtons(host, list));
        host.DevConsole.Register("panels", "panels — the panels on screen, bottom first, and whether the menu background shows", _ => Describe());
    }

    /// <summary>"panels Home, InfoPanel; background off", or "panels (none); …".</summary>
    public static string Describe()
    {
        if (!UIManager.InstanceExists)
        {
            return "panels: the UI manager does not exist yet";
        }
        var manager = UIManager.Instance;
        var names = new List<string>();
        manager.ListShownPanels(names);
        var bg = SceneObject.Exists(manager.BG) && manager.BG!.ActiveInHierarchy ? "on" : "off";
        return $"panels {(names.Count == 0 ? "(none)" : string.Join(", ", names))}; background {bg}";
    }

    private static void CollectButtons(EngineHost host, List<InspectedButton> list)
    {
        var buttons = host.Scenes.FindAll<Button>();
        // Later in the hierarchy is drawn later, so it lies on top.
        for (var i = buttons.Count - 1; i >= 0; i--)
        {
            var b = buttons[i];
            if (b.IsInteractable())
            {
                list.Add(new InspectedButton(b.SceneObject.Name, b.Label?.Value ?? "", () => b.Click()));
            }
        }
    }
}
