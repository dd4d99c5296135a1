/*
 * Builds the loading screen as a detached tree with two alternatives in the same place: an
 * indicator with a wheel of dots, and a button that begins inactive. The Loading component on the
 * root receives both objects, so it can exchange one for the other. Build itself only sets the
 * starting state.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Scenes;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// The loading screen over the menu background: the game's name, a hunting tip, and a turning
/// indicator; the first loading of a run swaps the indicator for the Let's Go button.
/// </summary>
public static class LoadingPanel
{
    public static SceneObject Build()
    {
        var root = PanelKit.Screen("Loading");
        var layer = PanelKit.Fill(root, "Layout").SceneObject;
        var name = PanelKit.Label(layer, "GameName", "TALONFALL", 150f, Palette.Accent, PanelKit.Center, new Vector2(0f, 220f), new Vector2(1400f, 180f), bold: true);
        name.OutlineWidth = 7f;
        var tip = PanelKit.Label(layer, "Tip", "Tip: aim for the head. A clean shot ends the hunt quickest.", 38f, Palette.Ink, PanelKit.Center, new Vector2(0f, 80f), new Vector2(1300f, 60f));
        tip.OutlineWidth = 3f;

        var indicator = PanelKit.Element(layer, "Indicator", PanelKit.Center, new Vector2(0f, -160f), new Vector2(420f, 200f)).SceneObject;
        // Centred pivot: the spinner turns the wheel about it.
        var wheel = PanelKit.Element(indicator, "Wheel", PanelKit.Center, new Vector2(0f, 35f), new Vector2(110f, 110f)).SceneObject;
        const int dots = 10;
        for (var i = 0; i < dots; i++)
        {
            // Ten dots at 36 degree steps. Radius 44 plus a dot's half size of 9 gives 53, inside
            // the wheel's half width of 55.
            var a = i * MathF.Tau / dots;
            var dot = PanelKit.Element(wheel, "Dot" + i, PanelKit.Center, new Vector2(MathF.Cos(a) * 44f, MathF.Sin(a) * 44f), new Vector2(18f, 18f))
                .SceneObject.AddComponent<Image>();
            // Dividing by dots - 1 lets the last dot reach full opacity: dot 0 has 0.15, dot 3
            // about 0.43 and dot 9 exactly 1, which reads as a fading tail when the wheel turns.
            dot.Color = Palette.Accent.WithAlpha(0.15f + (0.85f * i / (dots - 1)));
            dot.CornerRadius = 9f;
            dot.RaycastTarget = false;
        }
        wheel.AddComponent<Spinner>();
        PanelKit.Label(indicator, "Text", "Loading...", 36f, Palette.Muted, PanelKit.Bottom, new Vector2(0f, 0f), new Vector2(400f, 50f));

        var letsGo = PanelKit.Button(layer, "LetsGo", "LET'S GO", ButtonStyle.Accent, PanelKit.Center, new Vector2(0f, -160f), new Vector2(460f, 130f));
        ButtonConfig.Action(letsGo, ButtonActions.LetsGo);
        letsGo.SceneObject.AddComponent<DefaultButton>();
        // The button shares its centre with the indicator, so it begins hidden to keep the two
        // from overlapping.
        letsGo.SceneObject.SetActive(false);

        var loading = root.AddComponent<Loading>();
        loading.LoadingObjects = indicator;
        loading.LetsGoButton = letsGo.SceneObject;
        // With no card given, PanelIntro skips the growing and only fades the screen in.
        PanelKit.Animate(root, null);
        return root;
    }
}
