using System.Globalization;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Player;

/// <summary>Writes a 0..1 slider's value as a percentage into a text beside it (the music and sound volumes).</summary>
public sealed class SliderValueText : Component
{
    public Text? ValueText;

    private float _shown = -1f;

    protected override void OnLateFrame()
    {
        if (ValueText is null || GetComponent<Slider>() is not { } slider || slider.Value == _shown)
        {
            return;
        }
        _shown = slider.Value;
        ValueText.Value = Math.Round(_shown * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
