using Talonfall.Engine.UI;

namespace Talonfall.Gameplay;

/// <summary>A caption or information popup: the two text widgets it fills.</summary>
public interface IPanelInfo
{
    Text? titleText { get; set; }

    Text? descriptionText { get; set; }
}
