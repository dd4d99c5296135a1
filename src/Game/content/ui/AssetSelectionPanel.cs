/*
 * Builds the asset selection screen in code and hands its pieces to one AssetSelection component
 * on the root. Build creates that component first, because BuildView and BuildDetails both store
 * widgets in its fields and bind its methods to buttons through Wire. The model reaches the
 * interface indirectly: a camera aimed at a stage under the root draws into a render texture, and
 * a raw image in the view shows that texture. What is displayed in the pieces is left to the
 * component.
 */
using System.Numerics;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Engine.UI;
using Talonfall.Menus;
using Talonfall.Player;
using Talonfall.Sound;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// The hunter's kit: the shown asset large on the left (its model turned by dragging, seen by a
/// model camera through a raw image, or its picture), the grid of tiles beneath, and on the right
/// its name, characteristics, price and the buy or select button. The model stage sits far below
/// the valley, on a layer only the model camera draws.
/// </summary>
public static class AssetSelectionPanel
{
    public const string ModelTextureName = "asset-model-view";
    /// <summary>
    /// Stage and camera are both placed from this point. At 5000 units down, the valley is far
    /// beyond the camera's far plane of 50.
    /// </summary>
    public static readonly Vector3 StagePosition = new(0f, -5000f, 0f);
    /// <summary>
    /// Serves as layout size and, cast to int, as texture size, so the two keep the same 1000 by
    /// 600 shape.
    /// </summary>
    public static readonly Vector2 ViewSize = new(1000f, 600f);

    public static SceneObject Build()
    {
        // Model pictures must be in the sprite library before tiles name them. Names already
        // present are skipped, so building the screen again adds nothing.
        AssetPictures.Register(Runtime.Host);
        var root = PanelKit.Screen("AssetSelection");
        var layer = PanelKit.Fill(root, "Layout").SceneObject;
        var s = root.AddComponent<AssetSelection>();
        s.CategoryTxt = MenuChrome.Heading(layer, "HUNTER'S KIT");
        // The mode is read once, here: 0 leads back to level selection, any other value to mode
        // selection.
        s.backButton = MenuChrome.Back(layer, LocalAppData.mode == 0 ? GameState.LevelSelection : GameState.ModeSelection);
        MenuChrome.Balances(layer);

        BuildView(root, layer, s);
        BuildDetails(layer, s);
        PanelKit.Animate(root, layer);
        return root;
    }

    private static void BuildView(SceneObject root, SceneObject layer, AssetSelection s)
    {
        // The card is 32 larger than the view each way, which leaves exactly ViewSize inside the
        // margin of 16 on every side.
        var view = PanelKit.Card(layer, "View", ViewSize + new Vector2(32f, 32f), new Vector2(-330f, 40f));
        var area = PanelKit.Fill(view, "AssetRotatingArea", 16f).SceneObject;
        s.AssetRotatingArea = area;
        var backdrop = area.AddComponent<Image>();
        backdrop.Color = new Rgba(20, 36, 34);
        backdrop.CornerRadius = 22f;
        // The images in this view ignore the pointer, so they don't catch a drag meant to turn the
        // model.
        backdrop.RaycastTarget = false;

        var texture = new RenderTexture(ModelTextureName, (int)ViewSize.X, (int)ViewSize.Y);
        var raw = PanelKit.Fill(area, "Model3DImage").SceneObject.AddComponent<RawImage>();
        raw.Texture = texture.Handle;
        raw.RaycastTarget = false;
        s.Model3DImage = raw;

        // The box is square because AssetPictures renders square pictures; another shape would
        // stretch them or leave gaps.
        var picture = PanelKit.Element(area, "Image2DAsset", PanelKit.Center, Vector2.Zero, new Vector2(520f, 520f)).SceneObject.AddComponent<Image>();
        picture.RaycastTarget = false;
        s.Image2DAsset = picture;

        // Stage and camera hang from the root, not from the layer, so moving or scaling the layer
        // leaves them in place.
        var stage = new SceneObject("AssetParentArea");
        stage.Placement.LocalPosition = StagePosition;
        root.AddChild(stage);
        s.AssetParentArea = stage;

        var cameraObject = new SceneObject("Orbit3DCamera");
        cameraObject.Placement.LocalPosition = StagePosition + new Vector3(0f, 0f, -3f);
        root.AddChild(cameraObject);
        var camera = cameraObject.AddComponent<Camera>();
        camera.TargetTexture = texture;
        // The mask is a single bit: layer 5, for example, would give 32. A model must be on
        // ModelLayer or this camera won't draw it.
        camera.CullingMask = 1u << AssetModels.ModelLayer;
        camera.Clear = CameraClear.Color;
        camera.ClearColor = new Rgba(24, 42, 40);
        camera.FieldOfView = 40f;
        camera.NearPlane = 0.05f;
        camera.FarPlane = 50f;
        var orbit = cameraObject.AddComponent<DragMouseOrbit>();
        orbit.mainCamera = camera;
        orbit.distanceBetweenCameraAndTarget = 3.3f;
        orbit.rotX = 12f;
        s.Orbit3DCamera = camera;

        // Anchored top right, so negative offsets move it inwards. The lock text is its child, so
        // toggling this one object covers both.
        var locked = PanelKit.Element(area, "LockedImage", PanelKit.TopRight, new Vector2(-20f, -20f), new Vector2(190f, 64f)).SceneObject;
        var lockBack = locked.AddComponent<Image>();
        lockBack.Color = new Rgba(10, 16, 16, 220);
        lockBack.CornerRadius = 32f;
        lockBack.OutlineWidth = 3f;
        lockBack.OutlineColor = Palette.Danger;
        lockBack.RaycastTarget = false;
        PanelKit.Label(locked, "Text", "LOCKED", 32f, Palette.Danger, PanelKit.Center, Vector2.Zero, new Vector2(170f, 50f), bold: true);
        s.LockedImage = locked;

        var arrows = PanelKit.Fill(area, "Arrows").SceneObject;
        Wire(PanelKit.Button(arrows, "Previous", "<", ButtonStyle.Secondary, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(96f, 120f)), s.PreviousAsset);
        Wire(PanelKit.Button(arrows, "NextAsset", ">", ButtonStyle.Secondary, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(96f, 120f)), s.NextAsset);
        s.Arrows = arrows;

        // Centred on the same x as the view card and equally wide at 1032. Its top edge is at -307
        // and the card's bottom at -276, a gap of 31.
        var grid = PanelKit.Element(layer, "SingleViewArea", PanelKit.Center, new Vector2(-330f, -395f), new Vector2(1032f, 176f)).SceneObject;
        var gridBack = grid.AddComponent<Image>();
        gridBack.Color = Palette.Card;
        gridBack.CornerRadius = 26f;
        gridBack.OutlineWidth = 3f;
        gridBack.OutlineColor = Palette.CardRim;
        gridBack.RaycastTarget = false;
        var tiles = PanelKit.Fill(grid, "SingleViewContent").SceneObject;
        var gridLayout = tiles.AddComponent<GridLayout>();
        gridLayout.CellSize = AssetSelectionParts.TileSize;
        // Six tiles take 6 × 150 + 5 × 18 = 990, plus 18 of left padding makes 1008 of 1032. In
        // height, 13 + 150 leaves 13 of the 176 below, so there is room for one row only.
        gridLayout.Columns = 6;
        gridLayout.Spacing = 18f;
        gridLayout.PaddingLeft = 18f;
        gridLayout.PaddingTop = 13f;
        s.SingleViewContent = tiles;
        s.SingleViewArea = grid;
    }

    private static void BuildDetails(SceneObject layer, AssetSelection s)
    {
        var card = PanelKit.Card(layer, "Details", new Vector2(640f, 790f), new Vector2(560f, -60f));
        s.AssetNameTxt = PanelKit.Label(card, "AssetName", "", 60f, Palette.Ink, PanelKit.Top, new Vector2(0f, -34f), new Vector2(580f, 80f), bold: true);
        s.AssetNameTxt.OutlineWidth = 3f;

        var chars = PanelKit.Element(card, "CharacteristicArea", PanelKit.Top, new Vector2(0f, -140f), new Vector2(580f, 330f)).SceneObject;
        PanelKit.Inset(chars, "Well", PanelKit.Center, Vector2.Zero, new Vector2(580f, 330f));
        // The margin of 10 leaves 560 by 310, the width of a characteristic bar. Four bars need 12
        // + 4 × 66 + 3 × 10 = 306; a fifth would overflow.
        var content = PanelKit.Fill(chars, "CharacteristicContent", 10f).SceneObject;
        var column = content.AddComponent<VerticalLayout>();
        column.Spacing = 10f;
        column.PaddingTop = 12f;
        s.CharacteristicContent = content;
        s.CharacteristicArea = chars;

        var purchase = PanelKit.Element(card, "PurchaseBar", PanelKit.Bottom, new Vector2(0f, 190f), new Vector2(360f, 84f)).SceneObject;
        var pill = purchase.AddComponent<Image>();
        pill.Color = new Rgba(12, 22, 22, 230);
        pill.CornerRadius = 42f;
        pill.RaycastTarget = false;
        s.PriceIcon = PanelKit.Element(purchase, "PriceIcon", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(60f, 60f)).SceneObject.AddComponent<Image>();
        s.PriceIcon.RaycastTarget = false;
        s.PriceTxt = PanelKit.Label(purchase, "Price", "0", 46f, Palette.Ink, new Vector2(1f, 0.5f), new Vector2(-28f, 0f), new Vector2(250f, 64f), bold: true, TextAnchor.MiddleRight);
        s.PurchaseBar = purchase;

        // Lies over the same spot as the purchase bar. Nothing here hides either one, so the
        // component needs both references to show the one that applies.
        var owned = PanelKit.Label(card, "AlreadyPurchased", "OWNED", 40f, Palette.Primary, PanelKit.Bottom, new Vector2(0f, 200f), new Vector2(360f, 64f), bold: true);
        owned.OutlineWidth = 3f;
        s.AlreadyPurchased = owned.SceneObject;

        var buy = PanelKit.Button(card, "Buy", "BUY", ButtonStyle.Primary, PanelKit.Bottom, new Vector2(0f, 50f), new Vector2(420f, 116f));
        Wire(buy, s.BuyThisAsset);
        // Relies on the kit button having a child named "Label"; if that name changes, Find has
        // nothing to return and the motion has no target.
        MenuMotion.Add(buy.SceneObject.Find("Label")!, MenuMotion.Nudge);
        s.BuyButton = buy.SceneObject;
        // Same place and size as the buy button, so the two are alternatives and must be moved
        // together.
        var select = PanelKit.Button(card, "Select", "SELECT", ButtonStyle.Accent, PanelKit.Bottom, new Vector2(0f, 50f), new Vector2(420f, 116f));
        Wire(select, s.DynamicSelectButton);
        select.SceneObject.AddComponent<DefaultButton>();
        s.SelectButton = select.SceneObject;
    }

    // Buttons of this screen call the screen itself; the click sound comes first, as with every button.
    private static void Wire(Button button, Action action)
        => button.OnClick.AddListener(() =>
        {
            // Without a sound manager the click is silent, but the action below still runs.
            if (SoundsManager.InstanceExists)
            {
                SoundsManager.Instance.PlaySound(SoundEffect.ButtonClick);
            }
            action();
        });
}
