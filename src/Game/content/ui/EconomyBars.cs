using System.Numerics;
using Talonfall.Economics;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Content.UI;

/// <summary>Builders for balance counters and for the layer the flying currency icons cross.</summary>
public static class EconomyBars
{
    /// <summary>Above every panel and caption, below the ad loading overlay and the ads.</summary>
    public const int FlyingLayerSortOrder = 15000;

    /// <summary>A currency slot of the panel kit that shows and counts the balance of <paramref name="economy"/>.</summary>
    public static EconomyBar Add(SceneObject parent, Economy economy, Vector2 anchor, Vector2 position, float width = 260f)
    {
        var amount = PanelKit.EconomySlot(parent, economy + "Bar", Token(economy), anchor, position, width);
        var pill = amount.SceneObject.Parent!;
        var bar = pill.AddComponent<EconomyBar>();
        bar.economy = economy;
        bar.text = amount;
        bar.icon = pill.Find("Icon")?.GetComponent<Image>();
        if (bar.IsActiveAndEnabled)
        {
            // Built straight into a live screen: it was enabled before it knew its widgets.
            bar.UpdateData();
        }
        return bar;
    }

    /// <summary>Gives the animation manager its screen-space layer and its own rectangle (the middle of the screen).</summary>
    public static void BuildLayer(EconomyAnimationManager manager)
    {
        var layer = manager.SceneObject.CreateChild("FlyingIcons");
        PanelKit.SafeCanvas(layer, FlyingLayerSortOrder);
        layer.AddComponent<RectLayout>().Stretch();
        manager.IconLayer = layer;
        manager.OwnRect = PanelKit.Element(layer, "RewardSource", PanelKit.Center, Vector2.Zero, new Vector2(120f, 120f));
    }

    private static Rgba Token(Economy economy) => economy switch
    {
        Economy.Gems => Palette.Gems,
        Economy.Diamonds => Palette.Diamonds,
        Economy.Booster => Palette.Booster,
        _ => Palette.Coins,
    };
}
