/*
 * Builds the clickable picture cards for choosing a mode or a level. Both public methods assemble
 * a tree of images and labels, put a Button on it and attach a selection component beside that
 * button; LevelButton also hands its component references to the parts of the card. The private
 * helpers make the shadow, stars and padlock from rounded rectangles, so they need no sprites.
 * Callers place the returned object and supply the selection data.
 */
using System.Numerics;
using Talonfall.Economics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Menus;

namespace Talonfall.Content.UI;

/// <summary>The mode and level buttons of the selection menus, in the panel kit's look.</summary>
public static class SelectionButtons
{
    public static readonly Vector2 ModeSize = new(460f, 420f);
    public static readonly Vector2 LevelSize = new(320f, 420f);

    /// <summary>A picture card with a caption; clicking selects <see cref="ModeSelectionComponent.mode"/>.</summary>
    public static SceneObject ModeButton(string name, string caption, string? sprite)
    {
        // Runs for each button made, before a sprite is assigned, so it needs Runtime.Host to be
        // set up and Register to accept repeated calls.
        MenuArt.Register(Runtime.Host);
        var root = new SceneObject(name);
        root.AddComponent<RectLayout>().AnchorAt(PanelKit.Center, Vector2.Zero, ModeSize);
        Shadow(root, ModeSize);
        var picture = root.AddComponent<Image>();
        picture.Sprite = sprite;
        picture.CornerRadius = PanelKit.CardRadius;
        picture.OutlineWidth = 5f;
        picture.OutlineColor = Palette.CardRim;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = picture;
        button.Colors = new SelectableColors(new Rgba(228, 228, 228), Rgba.White, new Rgba(176, 176, 176), new Rgba(150, 150, 150, 150));
        var band = PanelKit.Element(root, "Band", PanelKit.Bottom, Vector2.Zero, new Vector2(ModeSize.X, 110f)).SceneObject.AddComponent<Image>();
        band.Color = new Rgba(14, 24, 24, 225);
        band.CornerRadius = PanelKit.CardRadius;
        // The band lies over the card's own image, so it must not take the clicks meant for the
        // button.
        band.RaycastTarget = false;
        var label = PanelKit.Label(root, "Caption", caption, 48f, Palette.Ink, PanelKit.Bottom, new Vector2(0f, 24f), new Vector2(ModeSize.X - 40f, 64f), bold: true);
        label.OutlineWidth = 3f;
        root.AddComponent<ButtonFeel>().Target = button;
        // The component's mode is not set here; the caller has to set it on the returned object.
        root.AddComponent<ModeSelectionComponent>();
        return root;
    }

    /// <summary>
    /// A level card: picture, level label, star bar (child 0 is the empty track, 1 to 3 the gold
    /// stars), best time, the selected frame, the lock and the video unlock button. The button
    /// itself is the child "Card" of the returned cell.
    /// </summary>
    public static SceneObject LevelButton()
    {
        MenuArt.Register(Runtime.Host);
        // The row places the cell by its top-left corner; the card inside is centred in it, so the
        // selection bounce grows it evenly on every side.
        var cell = new SceneObject("LevelButton");
        cell.AddComponent<RectLayout>().AnchorAt(new Vector2(0f, 0.5f), Vector2.Zero, LevelSize);
        var root = PanelKit.Fill(cell, "Card").SceneObject;
        var picture = root.AddComponent<Image>();
        picture.CornerRadius = PanelKit.CardRadius;
        picture.OutlineWidth = 4f;
        picture.OutlineColor = new Rgba(255, 255, 255, 70);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = picture;
        button.Colors = new SelectableColors(new Rgba(232, 232, 232), Rgba.White, new Rgba(180, 180, 180), new Rgba(150, 150, 150, 150));
        // Its fields are assigned below as each part is created, so a part removed here would
        // leave the matching field unset.
        var c = root.AddComponent<LevelSelectionComponent>();

        var band = PanelKit.Element(root, "Band", PanelKit.Top, Vector2.Zero, new Vector2(LevelSize.X, 84f)).SceneObject.AddComponent<Image>();
        band.Color = new Rgba(14, 24, 24, 215);
        band.CornerRadius = PanelKit.CardRadius;
        band.RaycastTarget = false;
        c.levelNumberText = PanelKit.Label(root, "LevelNumber", "LEVEL", 44f, Palette.Ink, PanelKit.Top, new Vector2(0f, -12f), new Vector2(LevelSize.X - 30f, 60f), bold: true);
        c.levelNumberText.OutlineWidth = 3f;

        var stars = PanelKit.Element(root, "StarsBar", PanelKit.Bottom, new Vector2(0f, 96f), new Vector2(250f, 70f)).SceneObject;
        var starsBack = stars.AddComponent<Image>();
        starsBack.Color = new Rgba(12, 22, 22, 200);
        starsBack.CornerRadius = 35f;
        starsBack.RaycastTarget = false;
        // AllStars holds the empty stars inside a single Track child and the gold ones directly.
        // Creation order sets the child index, so Track must come first: gold star n is then child
        // n, and the first two gold stars are children 1 and 2. Anything added before the gold
        // stars would shift them.
        var all = PanelKit.Fill(stars, "AllStars").SceneObject;
        var track = PanelKit.Fill(all, "Track").SceneObject;
        for (var i = 0; i < 3; i++)
        {
            Star(track, "Empty" + i, (i - 1) * 74f, new Rgba(70, 84, 80));
        }
        for (var i = 0; i < 3; i++)
        {
            Star(all, "Star" + (i + 1), (i - 1) * 74f, Palette.Coins);
        }
        c.StarsBar = stars;
        c.AllStarsParent = all;

        var time = PanelKit.Element(root, "TimeBar", PanelKit.Bottom, new Vector2(0f, 22f), new Vector2(220f, 58f)).SceneObject;
        var timeBack = time.AddComponent<Image>();
        timeBack.Color = new Rgba(12, 22, 22, 200);
        timeBack.CornerRadius = 29f;
        timeBack.RaycastTarget = false;
        PanelKit.Label(time, "Clock", "BEST", 24f, Palette.Muted, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(80f, 40f), bold: true, TextAnchor.MiddleLeft);
        c.BestTimeText = PanelKit.Label(time, "BestTime", "00:00", 34f, Palette.Ink, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(120f, 48f), bold: true, TextAnchor.MiddleRight);
        c.TimeBar = time;

        // A clear fill leaves just the accent outline, so the picture stays visible inside the
        // frame.
        var frame = PanelKit.Fill(root, "SelectedFrame", -10f).SceneObject.AddComponent<Image>();
        frame.Color = Rgba.Clear;
        frame.CornerRadius = PanelKit.CardRadius + 8f;
        frame.OutlineWidth = 8f;
        frame.OutlineColor = Palette.Accent;
        frame.RaycastTarget = false;
        c.SelectedFrame = frame.SceneObject;

        // The shade and padlock share one parent, so switching that object shows or hides both.
        // Neither takes raycasts, so the card's button underneath still receives clicks.
        var locked = PanelKit.Fill(root, "Locked").SceneObject;
        var shade = locked.AddComponent<Image>();
        shade.Color = new Rgba(8, 14, 14, 200);
        shade.CornerRadius = PanelKit.CardRadius;
        shade.RaycastTarget = false;
        LockIcon(locked);
        c.levelLockedButton = locked;

        var video = PanelKit.Button(root, "WatchVideo", "Unlock (Ad)", ButtonStyle.Primary, PanelKit.Bottom, new Vector2(0f, 30f), new Vector2(260f, 72f));
        video.SceneObject.AddComponent<WatchVideoLevelUnlock>();
        c.WatchVideoButton = video.SceneObject;
        return cell;
    }

    /// <summary>
    /// Makes the shadow 12 wider and 8 taller than the card and moves it down by 12. For the 460 by
    /// 420 mode card that is 472 by 428: it sticks out 6 on each side and 16 below. The extra
    /// corner radius of 6 matches the side overhang.
    /// </summary>
    private static void Shadow(SceneObject root, Vector2 size)
    {
        var shadow = PanelKit.Element(root, "Shadow", PanelKit.Center, new Vector2(0f, -12f), size + new Vector2(12f, 8f)).SceneObject.AddComponent<Image>();
        shadow.Color = Palette.Shadow;
        shadow.CornerRadius = PanelKit.CardRadius + 6f;
        shadow.RaycastTarget = false;
    }

    // A star drawn as a round gem with a bright core: readable at this size without a font glyph.
    private static void Star(SceneObject parent, string name, float x, Rgba color)
    {
        var star = PanelKit.Element(parent, name, PanelKit.Center, new Vector2(x, 0f), new Vector2(52f, 52f)).SceneObject.AddComponent<Image>();
        star.Color = color;
        star.CornerRadius = 14f;
        star.OutlineWidth = 4f;
        // The rim is the fill at two thirds brightness. The product is computed as int, so it
        // cannot overflow a byte, and the result is at most 170; the empty star's 70, 84, 80
        // becomes 46, 56, 53.
        star.OutlineColor = new Rgba((byte)(color.R * 2 / 3), (byte)(color.G * 2 / 3), (byte)(color.B * 2 / 3));
        star.RaycastTarget = false;
        // The turn makes the square a diamond. A side of 52 gives a diagonal of about 73.5, which
        // fits the 74 spacing between stars.
        star.Placement.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var core = PanelKit.Element(star.SceneObject, "Core", PanelKit.Center, Vector2.Zero, new Vector2(20f, 20f)).SceneObject.AddComponent<Image>();
        core.Color = new Rgba(255, 255, 255, 120);
        core.CornerRadius = 10f;
        core.RaycastTarget = false;
    }

    private static void LockIcon(SceneObject parent)
    {
        // A hollow outline whose radius is half its width, giving round ends. It spans 22 to 106
        // above the centre and the body -38 to 58, so its lower part overlaps the body and the two
        // read as one padlock.
        var shackle = PanelKit.Element(parent, "Shackle", PanelKit.Center, new Vector2(0f, 64f), new Vector2(76f, 84f)).SceneObject.AddComponent<Image>();
        shackle.Color = Rgba.Clear;
        shackle.CornerRadius = 38f;
        shackle.OutlineWidth = 12f;
        shackle.OutlineColor = Palette.Muted;
        shackle.RaycastTarget = false;
        var body = PanelKit.Element(parent, "Body", PanelKit.Center, new Vector2(0f, 10f), new Vector2(120f, 96f)).SceneObject.AddComponent<Image>();
        body.Color = Palette.Muted;
        body.CornerRadius = 16f;
        body.RaycastTarget = false;
        var hole = PanelKit.Element(body.SceneObject, "Keyhole", PanelKit.Center, Vector2.Zero, new Vector2(22f, 34f)).SceneObject.AddComponent<Image>();
        hole.Color = Palette.CardInset;
        hole.CornerRadius = 10f;
        hole.RaycastTarget = false;
    }
}
