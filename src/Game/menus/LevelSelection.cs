using System.Numerics;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Scenes;

namespace Talonfall.Menus;

/// <summary>
/// The level selection panel: built anew from the stored progress every time it is shown, with
/// the last unlocked level selected and scrolled into view.
/// </summary>
public sealed class LevelSelection : Component
{
    public static LevelSelection? Instance;

    /// <summary>The horizontally scrolling container of the level buttons.</summary>
    public RectLayout? Content;

    static LevelSelection() => StaticState.Register(static () => Instance = null);

    public void LoadGameplay() => GameStateManager.Instance.SetGameState(LoadingType.GameplayLoading);

    protected override void OnCreated()
    {
        if (!Component.Exists(Instance))
        {
            Instance = this;
        }
    }

    protected override void OnEnabled()
    {
        var mode = LocalAppData.mode;
        var last = LocalAppData.GetLastUnlockedLevel(mode);
        LocalAppData.level = last;
        var settings = SettingsManager.LevelSelectionSettings;
        if (Content is null || settings.LevelSelectionTemplate is not { } template || mode < 0 || mode >= settings.mode.Count)
        {
            return;
        }
        var levels = settings.mode[mode].properties;
        for (var i = 0; i < levels.Count; i++)
        {
            var button = Host.Instantiate(template, Content.Placement);
            if (button.GetComponentInChildren<LevelSelectionComponentParent>(includeInactive: true) is { } levelButton)
            {
                levelButton.SettingUpComponent(i);
                // The one template serves every level, so its label is numbered here.
                if (levelButton.levelNumberText is { } label)
                {
                    label.Value = "LEVEL " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
            }
            var levelComponent = button.GetComponentInChildren<LevelSelectionComponentParent>(includeInactive: true);
            if ((levelComponent?.SceneObject.GetComponent<Image>() ?? button.GetComponent<Image>()) is { } image)
            {
                image.Sprite = levels[i].levelSprite;
            }
            if (i == last)
            {
                var p = Content.Placement.LocalPosition;
                Content.Placement.LocalPosition = new Vector3(levels[i].ContentX, p.Y, p.Z);
            }
        }
    }
}
