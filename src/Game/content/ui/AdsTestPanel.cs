/*
 * Lets a developer open a panel of ad buttons by typing a console command. RegisterConsole ties
 * the command to Open, which instantiates Build's result under the UI's content area and returns
 * the line of text for the console. In the panel, the general ad buttons go through one shared
 * TestCalling component on the card, while each interstitial button carries its own component with
 * a location. RegisterConsole has to run before the command exists.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Player;
using Talonfall.Services;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// The developer's ad test panel: every ad the game can ask for, by button, and the outcome of the
/// rewarded ones. Opened from the developer console ("adtest") only; no menu leads here.
/// </summary>
public static class AdsTestPanel
{
    public const string Name = "AdsTest";
    public const string ConsoleHelp = "adtest — open the developer's ad test panel over the screen";

    public static void RegisterConsole(EngineHost host) => host.DevConsole.Register("adtest", ConsoleHelp, _ => Open(host));

    public static string Open(EngineHost host)
    {
        // InstanceExists is tested first, so Instance is read only once there is a manager. The
        // content area must exist too, since the panel is parented to it below.
        if (!UIManager.InstanceExists || !SceneObject.Exists(UIManager.Instance.ContentArea))
        {
            return "adtest: the UI does not exist yet";
        }
        var panel = host.Instantiate(new BuilderTemplate(Name, Build), UIManager.Instance.ContentArea!.Placement);
        panel.Name = Name;
        return "adtest: the ad test panel is open";
    }

    public static SceneObject Build()
    {
        var root = PanelKit.Screen(Name, dim: true);
        var card = PanelKit.Card(root, "Card", new Vector2(1300f, 860f));
        PanelKit.Title(card, "Ad test panel", 900f);
        var calls = card.AddComponent<TestCalling>();
        calls.StatusText = PanelKit.Label(card, "Status", "", 36f, Palette.Accent, PanelKit.Top, new Vector2(0f, -150f), new Vector2(1100f, 50f), bold: true);

        // Each entry takes the TestCalling as an argument and captures nothing; the click listener
        // passes in the card's instance.
        var grid = new (string Name, string Label, Action<TestCalling> Call)[]
        {
            ("ShowAdaptiveBanner", "Adaptive banner", static c => c.ShowAdaptiveBanner()),
            ("HideAdaptiveBanner", "Hide adaptive", static c => c.HideAdaptiveBanner()),
            ("ShowBanner", "Banner", static c => c.ShowBanner()),
            ("HideBanner", "Hide banner", static c => c.HideBanner()),
            ("ShowRectBanner", "Rectangle", static c => c.ShowRectBanner()),
            ("HideRectBanner", "Hide rectangle", static c => c.HideRectBanner()),
            ("ShowRewardedVideo", "Rewarded video", static c => c.ShowRewardedVideo()),
            ("ShowRewardedInterstitial", "Rewarded interstitial", static c => c.ShowRewardedInterstitial()),
        };
        var size = new Vector2(380f, 80f);
        for (var i = 0; i < grid.Length; i++)
        {
            var (name, label, call) = grid[i];
            // Three columns, filled row by row; i / 3 is a whole-number division. Index 4 gives
            // column 1 and row 1, so x is 0 and y is 10.
            var position = new Vector2(((i % 3) - 1) * 410f, 110f - (i / 3 * 100f));
            var button = PanelKit.Button(card, name, label, ButtonStyle.Secondary, PanelKit.Center, position, size);
            button.OnClick.AddListener(() => call(calls));
            ButtonConfig.ClickSound(button);
        }
        var locations = Enum.GetValues<InterstitialLocation>();
        for (var i = 0; i < locations.Length; i++)
        {
            // Starts below the grid above, whose eight entries end at y -90. A tenth entry there
            // would start a row at -190 and overlap this one.
            var position = new Vector2(((i % 3) - 1) * 410f, -200f - (i / 3 * 100f));
            // The caption drops the first two characters of the enum name, so every location name
            // needs at least two or the range throws.
            var button = PanelKit.Button(card, "Interstitial" + locations[i], "Interstitial: " + locations[i].ToString()[2..], ButtonStyle.Primary, PanelKit.Center, position, size);
            button.SceneObject.AddComponent<TestCallInterstitialButton>().location = locations[i];
            ButtonConfig.ClickSound(button);
        }
        var close = PanelKit.Button(card, "CloseAdsTest", "Close", ButtonStyle.Accent, PanelKit.Bottom, new Vector2(0f, 40f), new Vector2(300f, 84f));
        // Destroys the root, so the dimmed screen goes along with the card.
        close.SceneObject.AddComponent<DestroyThisObject>().ObjectToDestroy = root;
        ButtonConfig.ClickSound(close);
        PanelKit.Animate(root, card);
        return root;
    }
}
