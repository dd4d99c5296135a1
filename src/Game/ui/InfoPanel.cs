using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Gameplay;

namespace Talonfall.UI;

/// <summary>The information popup (help texts, "Not Enough" messages): a title and a description the caller fills.</summary>
public sealed class InfoPanel : Component, IPanelInfo
{
    public Text? titleTextRef;
    public RichText? descriptionTextRef;

    public Text? titleText { get; set; }

    public RichText? descriptionText { get; set; }

    public void SetInfo(string title, string description)
    {
        if (titleText is not null)
        {
            titleText.Value = title;
        }
        if (descriptionText is not null)
        {
            descriptionText.Value = description;
        }
    }

    protected override void OnCreated()
    {
        titleText = titleTextRef;
        descriptionText = descriptionTextRef;
    }
}
