using System.Numerics;
using Talonfall.Content.UI;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Player;

namespace Talonfall.Content.Player;

/// <summary>
/// The three first-run hints over the hunter's view: each a card low on the screen with the touch
/// picture (the stick, the look area, the aim button) beside what to do with keys and mouse.
/// </summary>
public static class TutorialHints
{
    // {0}, {1}: the keys bound now (W and D unless the player rebound them).
    public const string MoveText = "Press {0} or {1} to walk (or push the stick right or forward)";
    public const string LookText = "Move the mouse right or up to look around (or drag the look area)";
    public const string AimText = "Hold {0} to aim (or press the aim button)";

    private static readonly Vector2 HintSize = new(980f, 170f);

    /// <summary>Adds the hints and the tutorial that drives them under <paramref name="hud"/>.</summary>
    public static FPSTutorial Build(SceneObject hud)
    {
        var root = PanelKit.Fill(hud, "Tutorial").SceneObject;
        var tutorial = root.AddComponent<FPSTutorial>();
        // All three above the task captions at the bottom: the upper right belongs to the minimap,
        // which a hint under the clock ran into at every window shape.
        tutorial.Tutorials[FPSTutorial.MoveHint] = Hint(root, "MoveHint", MoveText, PanelKit.Bottom, new Vector2(0f, 300f), Stick, "Move Forward", "Move Right");
        tutorial.Tutorials[FPSTutorial.LookHint] = Hint(root, "LookHint", LookText, PanelKit.Bottom, new Vector2(0f, 300f), LookArea);
        tutorial.Tutorials[FPSTutorial.AimHint] = Hint(root, "AimHint", AimText, PanelKit.Bottom, new Vector2(0f, 300f), AimButton, Shooter.PlayerInput.Zoom);
        return tutorial;
    }

    private static SceneObject Hint(SceneObject root, string name, string text, Vector2 anchor, Vector2 position, Action<SceneObject> picture, params string[] keys)
    {
        var card = PanelKit.Element(root, name, anchor, position, HintSize).SceneObject;
        var face = card.AddComponent<Image>();
        face.Color = new Rgba(12, 22, 22, 215);
        face.CornerRadius = 30f;
        face.OutlineWidth = 3f;
        face.OutlineColor = Palette.CardRim;
        face.RaycastTarget = false;
        var pictureBox = PanelKit.Element(card, "Picture", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(140f, 140f)).SceneObject;
        picture(pictureBox);
        var label = PanelKit.Label(card, "Text", text, 36f, Palette.Ink, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(HintSize.X - 210f, 140f),
            bold: true, alignment: TextAnchor.MiddleLeft);
        label.OutlineWidth = 2f;
        if (keys.Length > 0)
        {
            var bound = label.SceneObject.AddComponent<BoundKeysText>();
            bound.Format = text;
            bound.Actions = keys;
        }
        card.SetActive(false);
        return card;
    }

    private static Image Disc(SceneObject parent, string name, Vector2 position, float size, Rgba color, float outline = 0f)
    {
        var image = PanelKit.Element(parent, name, PanelKit.Center, position, new Vector2(size, size)).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = size * 0.5f;
        image.OutlineWidth = outline;
        image.OutlineColor = Palette.Ink;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The stick with its knob pushed up and to the right.</summary>
    private static void Stick(SceneObject box)
    {
        Disc(box, "Ring", Vector2.Zero, 130f, new Rgba(255, 255, 255, 40), 4f);
        Disc(box, "Knob", new Vector2(24f, 24f), 56f, Palette.Accent);
    }

    /// <summary>The look area with a finger's trail sweeping right and up.</summary>
    private static void LookArea(SceneObject box)
    {
        var area = PanelKit.Element(box, "Area", PanelKit.Center, Vector2.Zero, new Vector2(136f, 110f)).SceneObject.AddComponent<Image>();
        area.Color = new Rgba(255, 255, 255, 30);
        area.CornerRadius = 18f;
        area.OutlineWidth = 3f;
        area.OutlineColor = Palette.Ink;
        area.RaycastTarget = false;
        for (var i = 0; i < 4; i++)
        {
            Disc(box, "Trail" + i, new Vector2(-42f + (i * 24f), -26f + (i * 14f)), 12f + (i * 6f), new Rgba(240, 165, 50, (byte)(90 + (i * 50))));
        }
    }

    /// <summary>The round aim button of the on-screen controls.</summary>
    private static void AimButton(SceneObject box)
    {
        Disc(box, "Button", Vector2.Zero, 116f, new Rgba(255, 255, 255, 50), 4f);
        PanelKit.Label(box, "Label", "AIM", 34f, Palette.Ink, PanelKit.Center, Vector2.Zero, new Vector2(110f, 50f), bold: true).Wrap = false;
    }
}
