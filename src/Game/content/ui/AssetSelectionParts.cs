/*
 * Builds the two small pieces that the asset selection repeats: a grid tile and a characteristic
 * bar. Each method returns a new root without a parent, carrying a component (SingleViewItem or
 * AssetCharacteristics) whose fields point at the child widgets. Picture and texts start empty, to
 * be filled through those fields.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Menus;

namespace Talonfall.Content.UI;

/// <summary>The grid tile and the characteristic bar of the asset selection.</summary>
public static class AssetSelectionParts
{
    /// <summary>
    /// Also the cell size of the panel's grid, whose strip is sized for one row of six, so a larger
    /// tile needs a larger strip.
    /// </summary>
    public static readonly Vector2 TileSize = new(150f, 150f);
    /// <summary>
    /// The bar's parts share these 560 units: title 0 to 190, track 200 to 460, percentage 470 to
    /// 560.
    /// </summary>
    public static readonly Vector2 BarSize = new(560f, 66f);

    /// <summary>A tile: the asset's rendered picture on a dark rounded well, a lock while the asset is locked.</summary>
    public static SceneObject Tile()
    {
        // Repeated here so a tile can be built without the panel; pictures already registered are
        // skipped.
        AssetPictures.Register(Runtime.Host);
        var root = new SceneObject("AssetTile");
        root.AddComponent<RectLayout>().AnchorAt(PanelKit.TopLeft, Vector2.Zero, TileSize);
        var back = root.AddComponent<Image>();
        back.Color = Palette.CardInset;
        back.CornerRadius = 20f;
        back.OutlineWidth = 3f;
        back.OutlineColor = new Rgba(232, 169, 58, 150);
        var button = root.AddComponent<Button>();
        // The button tints the well, the one image of the tile whose raycasts aren't switched off,
        // so it receives the clicks.
        button.TargetGraphic = back;
        button.Colors = new SelectableColors(new Rgba(225, 225, 225), Rgba.White, new Rgba(170, 170, 170), new Rgba(150, 150, 150, 150));
        var picture = PanelKit.Fill(root, "Picture", 8f).SceneObject.AddComponent<Image>();
        picture.RaycastTarget = false;
        // Shade and badge both sit under this object, so switching it on or off shows or hides the
        // whole locked look.
        var locked = PanelKit.Fill(root, "Locked").SceneObject;
        var shade = locked.AddComponent<Image>();
        shade.Color = new Rgba(6, 12, 12, 150);
        shade.CornerRadius = 20f;
        shade.RaycastTarget = false;
        var badge = PanelKit.Element(locked, "Badge", PanelKit.TopRight, new Vector2(-8f, -8f), new Vector2(40f, 40f)).SceneObject.AddComponent<Image>();
        badge.Color = Palette.Muted;
        badge.CornerRadius = 10f;
        badge.RaycastTarget = false;
        var item = root.AddComponent<SingleViewItem>();
        item.picture = picture;
        item.LockedImage = locked;
        return root;
    }

    /// <summary>A bar: the title on the left, a rounded track with an amber fill, the percentage on the right.</summary>
    public static SceneObject CharacteristicBar()
    {
        var root = new SceneObject("CharacteristicBar");
        root.AddComponent<RectLayout>().AnchorAt(PanelKit.Top, Vector2.Zero, BarSize);
        var bar = root.AddComponent<AssetCharacteristics>();
        bar.CharacteristicTitle = PanelKit.Label(root, "Title", "", 32f, Palette.Ink, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(190f, 50f), bold: true, TextAnchor.MiddleLeft);
        var track = PanelKit.Element(root, "Track", new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(260f, 24f)).SceneObject.AddComponent<Image>();
        track.Color = Palette.Track;
        track.CornerRadius = 12f;
        track.RaycastTarget = false;
        var fill = PanelKit.Fill(track.SceneObject, "Fill").SceneObject.AddComponent<Image>();
        fill.Color = Palette.Fill;
        fill.CornerRadius = 12f;
        // The image spans the whole track and is revealed horizontally, so its rectangle never
        // needs resizing: half full covers 130 of 260 units.
        fill.Fill = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        bar.filledBar = fill;
        bar.PercentageText = PanelKit.Label(root, "Percentage", "", 30f, Palette.Muted, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(90f, 50f), bold: true, TextAnchor.MiddleRight);
        return root;
    }
}
