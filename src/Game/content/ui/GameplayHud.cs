using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Gameplay;
using Talonfall.Services;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// The HUD of play: health top left with the objective button under it, the clock and medals top
/// centre, the kill counter and pause top right, the gun button on the right edge. The middle is
/// kept clear for the crosshair and the lower right for the ammunition.
/// </summary>
public static class GameplayHud
{
    public static SceneObject Build()
    {
        var root = PanelKit.Screen("Gameplay");
        // Clicks between the widgets fall through to the touch controls beneath.
        root.AddComponent<CanvasGroup>().BlocksRaycasts = true;

        Health(root);
        Objective(root);

        var clock = GameplayKit.HudChip(root, "Timer", PanelKit.Top, new Vector2(0f, -28f), new Vector2(250f, 80f));
        var time = PanelKit.Label(clock, "Time", "00:00", 50f, Palette.Ink, PanelKit.Center, new Vector2(0f, 1f), new Vector2(230f, 70f), bold: true);
        time.Wrap = false;
        time.OutlineWidth = 2f;
        clock.AddComponent<GetGameplayTimer>().timerText = time;
        GameplayKit.Medals(root, "Medals", PanelKit.Top, new Vector2(0f, -122f), 46f, 12f).AddComponent<DisplayGamePlayMedals>();

        var kills = GameplayKit.HudChip(root, "Kills", PanelKit.TopRight, new Vector2(-150f, -28f), new Vector2(250f, 80f));
        PanelKit.Label(kills, "Caption", "KILLS", 26f, Palette.Muted, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(100f, 40f), bold: true,
            alignment: TextAnchor.MiddleLeft);
        var count = PanelKit.Label(kills, "Count", "0", 44f, Palette.Accent, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(130f, 64f), bold: true,
            alignment: TextAnchor.MiddleRight);
        count.Wrap = false;
        count.SceneObject.AddComponent<GetAndShowDinoStatus>();

        // Rewards of the hunt fly here.
        EconomyBars.Add(root, Economics.Economy.Coins, PanelKit.TopRight, new Vector2(-150f, -124f), 250f);

        var pause = GameplayKit.IconButton(root, "Pause", GameplaySprites.PauseSign, ButtonStyle.Secondary, PanelKit.TopRight, new Vector2(-30f, -28f), 92f);
        ButtonConfig.Action(pause, ButtonActions.Pause).WithInterstitial(InterstitialLocation.OnPauseButton);
        // In play Esc is the pause key: it presses this button, so a task wait refuses it as it refuses a click.
        pause.SceneObject.AddComponent<BackButton>();
        var gun = PanelKit.Button(root, "Gun", "GUN", ButtonStyle.Primary, new Vector2(1f, 0.5f), new Vector2(-30f, 140f), new Vector2(150f, 92f));
        ButtonConfig.Action(gun, ButtonActions.GunSelection);
        return root;
    }

    private static void Health(SceneObject root)
    {
        var chip = GameplayKit.HudChip(root, "Health", PanelKit.TopLeft, new Vector2(30f, -28f), new Vector2(420f, 80f));
        GameplayKit.Icon(chip, "Heart", GameplaySprites.Heart, Palette.Danger, new Vector2(0f, 0.5f), new Vector2(16f, 0f), 54f);
        var track = PanelKit.Element(chip, "Track", new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(320f, 26f)).SceneObject;
        var back = track.AddComponent<Image>();
        back.Color = Palette.Track;
        back.CornerRadius = 13f;
        back.RaycastTarget = false;
        var fill = PanelKit.Fill(track, "Fill").SceneObject.AddComponent<Image>();
        fill.Color = Palette.Primary;
        fill.CornerRadius = 13f;
        fill.Fill = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        chip.AddComponent<DisplayGameplayHealth>().healthBar = fill;
    }

    private static void Objective(SceneObject root)
    {
        var button = PanelKit.Button(root, "Objective", "Objective", ButtonStyle.Secondary, PanelKit.TopLeft, new Vector2(30f, -124f), new Vector2(230f, 70f));
        var area = PanelKit.Card(root, "ObjectiveArea", new Vector2(560f, 170f), new Vector2(30f, -210f), PanelKit.TopLeft);
        var text = PanelKit.Label(area, "Text", "", 32f, Palette.Ink, PanelKit.Center, Vector2.Zero, new Vector2(510f, 140f));
        area.SetActive(false);
        var info = button.SceneObject.AddComponent<ObjInfoButton>();
        info.TaskObjArea = area;
        info.infoText = text;
    }
}
