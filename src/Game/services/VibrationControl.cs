using Talonfall.Data;
using Talonfall.Engine;

namespace Talonfall.Services;

/// <summary>The vibration switch of the settings panel: it stores the opposite of the current setting and shows which it is.</summary>
public sealed class VibrationControl : Component
{
    public SceneObject? OnObjects;
    public SceneObject? OffObjects;

    public void SetUI()
    {
        var on = LocalAppData.GetVibration();
        if (SceneObject.Exists(OnObjects))
        {
            OnObjects!.SetActive(on);
        }
        if (SceneObject.Exists(OffObjects))
        {
            OffObjects!.SetActive(!on);
        }
    }

    public void ToggleVibrationSettings()
    {
        LocalAppData.SaveVibration(!LocalAppData.GetVibration());
        SetUI();
    }

    protected override void OnEnabled() => SetUI();
}
