using Talonfall.Engine.UI;

namespace Talonfall.Gameplay;

/// <summary>A caption or information popup: the two text widgets it fills.</summary>
public interface IPanelInfo
{
    Text? titleText { get; set; }

    /// <summary>Animated text: descriptions carry typing-speed and colour tags.</summary>
    RichText? descriptionText { get; set; }
}
