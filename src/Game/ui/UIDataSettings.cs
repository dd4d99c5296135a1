using Talonfall.Content;

namespace Talonfall.UI;

/// <summary>The panel table of the UI manager (content/settings/ui-data.json).</summary>
public sealed class UIDataSettings
{
    public static UIDataSettings Read(ContentNode node)
    {
        node.Expect();
        return new UIDataSettings();
    }
}
