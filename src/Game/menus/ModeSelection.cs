using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.Menus;

/// <summary>The mode selection panel. Its buttons are authored in the panel or built from the mode list by <see cref="ModesInstantiation"/>.</summary>
public sealed class ModeSelection : Component
{
    public SceneObject? ModeContentArea;

    /// <summary>One button per mode of the level selection settings, numbered by its index.</summary>
    public void ModesInstantiation()
    {
        var settings = SettingsManager.LevelSelectionSettings;
        if (!SceneObject.Exists(ModeContentArea) || settings.ModeSelectionTemplate is not { } template)
        {
            return;
        }
        for (var i = 0; i < settings.mode.Count; i++)
        {
            var button = Host.Instantiate(template, ModeContentArea!.Placement);
            if (button.GetComponentInChildren<ModeSelectionComponent>(includeInactive: true) is { } c)
            {
                c.mode = i;
                c.SetModeImageAndName(settings.mode[i].modeName, settings.mode[i].modeSprite);
            }
        }
    }
}
