/*
 * Builds the star-rating dialog and wires its buttons. Each star is a dim button with a gold image
 * over it; a click passes the star's number to the RateUsStars component on the card, which holds
 * the gold images in allStars. Rate and Not Now each carry a DestroyThisObject aimed at the root,
 * so the whole dialog goes and not just the button.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Player;
using Talonfall.Services;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// The rate-us dialog over a result screen: five stars (all lit when it opens), Rate, which reports
/// the chosen stars, Store Page, and Not Now. The dialog owns itself: Rate and Not Now close it.
/// </summary>
public static class RateUsPanel
{
    public const float StarSize = 110f;

    public static SceneObject Build()
    {
        var root = PanelKit.Screen("RateUs", dim: true);
        var card = PanelKit.Card(root, "Card", new Vector2(900f, 600f));
        PanelKit.Title(card, "Enjoying the hunt?");
        PanelKit.Body(card, "Message", "Tell us how many stars Talonfall deserves.", PanelKit.Center, new Vector2(0f, 110f), new Vector2(780f, 60f));

        var picker = card.AddComponent<RateUsStars>();
        var row = PanelKit.Element(card, "Stars", PanelKit.Center, new Vector2(0f, -10f), new Vector2(5 * StarSize + 4 * 20f, StarSize)).SceneObject;
        picker.allStars = new SceneObject[RateUsStars.MaxStars];
        for (var i = 0; i < RateUsStars.MaxStars; i++)
        {
            // A copy made inside the loop: the click handler captures it, while capturing i would
            // give every star the final loop value.
            var value = i + 1;
            // Centres run from -260 to 260 in steps of 130. The 2 is the middle index of five
            // stars, so it and the row width must change together with MaxStars.
            var x = (i - 2) * (StarSize + 20f);
            var star = PanelKit.Element(row, "Star" + value, PanelKit.Center, new Vector2(x, 0f), new Vector2(StarSize, StarSize)).SceneObject;
            var unlit = star.AddComponent<Image>();
            unlit.Sprite = GameplaySprites.Star;
            unlit.Color = GameplayKit.EmptyMedal;
            var button = star.AddComponent<Button>();
            button.TargetGraphic = unlit;
            button.OnClick.AddListener(() => picker.SetStars(value));
            ButtonConfig.ClickSound(button);
            star.AddComponent<ButtonFeel>().Target = button;
            var lit = PanelKit.Fill(star, "Lit").SceneObject.AddComponent<Image>();
            lit.Sprite = GameplaySprites.Star;
            lit.Color = GameplayKit.Gold;
            // The gold image covers the button's own graphic, so it must let clicks through to it.
            lit.RaycastTarget = false;
            picker.allStars[i] = lit.SceneObject;
        }

        var size = new Vector2(250f, 88f);
        var rate = PanelKit.Button(card, "Rate", "Rate", ButtonStyle.Accent, PanelKit.Bottom, new Vector2(-270f, 50f), size);
        ButtonConfig.Action(rate, ButtonActions.RateUsEvent);
        rate.SceneObject.AddComponent<DestroyThisObject>().ObjectToDestroy = root;
        // No DestroyThisObject is added here, so this button does not close the dialog the way its
        // neighbours do.
        ButtonConfig.Action(PanelKit.Button(card, "StorePage", "Store Page", ButtonStyle.Primary, PanelKit.Bottom, new Vector2(0f, 50f), size), ButtonActions.Like);
        var later = PanelKit.Button(card, "NotNow", "Not Now", ButtonStyle.Secondary, PanelKit.Bottom, new Vector2(270f, 50f), size);
        ButtonConfig.ClickSound(later);
        later.SceneObject.AddComponent<DestroyThisObject>().ObjectToDestroy = root;

        PanelKit.Animate(root, card);
        return root;
    }
}
