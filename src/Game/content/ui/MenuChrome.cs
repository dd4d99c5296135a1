using System.Numerics;
using Talonfall.Core;
using Talonfall.Economics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>What every selection screen shares: the heading, the back button and the balances.</summary>
public static class MenuChrome
{
    public static readonly Vector2 BackSize = new(230f, 84f);

    /// <summary>The screen's heading; <paramref name="y"/> lower for screens whose balances fill the top row.</summary>
    public static Text Heading(SceneObject layer, string text, float y = -40f)
    {
        var title = PanelKit.Label(layer, "Heading", text, 72f, Palette.Accent, PanelKit.Top, new Vector2(y < -40f ? 0f : -120f, y), new Vector2(900f, 100f), bold: true);
        title.OutlineWidth = 5f;
        var rule = PanelKit.Element(layer, "HeadingRule", PanelKit.Top, new Vector2(y < -40f ? 0f : -120f, y - 106f), new Vector2(260f, 6f)).SceneObject.AddComponent<Image>();
        rule.Color = Palette.CardRim;
        rule.CornerRadius = 3f;
        rule.RaycastTarget = false;
        return title;
    }

    /// <summary>A back button top left; with a state it changes to that state, otherwise it is left to the caller.</summary>
    public static Button Back(SceneObject layer, GameState? state)
    {
        var back = PanelKit.Button(layer, "Back", "Back", ButtonStyle.Secondary, PanelKit.TopLeft, new Vector2(60f, -50f), BackSize);
        back.SceneObject.AddComponent<BackButton>();
        if (state is { } s)
        {
            ButtonConfig.ToState(back, s);
        }
        return back;
    }

    /// <summary>Coin and gem balances top right (the last bar enabled of a currency receives its flying icons).</summary>
    public static void Balances(SceneObject layer, bool all = false, float y = -50f)
    {
        var x = -60f;
        foreach (var economy in all ? [Economy.Coins, Economy.Gems, Economy.Diamonds, Economy.Booster] : new[] { Economy.Coins, Economy.Gems })
        {
            EconomyBars.Add(layer, economy, PanelKit.TopRight, new Vector2(x, y), 220f);
            x -= 236f;
        }
    }
}
