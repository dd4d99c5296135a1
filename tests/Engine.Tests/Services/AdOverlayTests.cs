/*
 * Drives the on-screen side of the local ads service through a UI tree, pointer events and frames.
 * The constructor installs the ads, then adds a full-screen game button, so a tap that gets
 * through an ad shows up in _clicks. Tests ask _ads for an ad, step the engine so the overlay
 * catches up, then read the overlay's objects or tap a point. Callbacks of closed ads are checked
 * after a further step.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Engine.Tests.Services;

public sealed class AdOverlayTests : IDisposable
{
    private readonly ServiceFixture _engine = new();
    private readonly LocalAdsService _ads;
    private readonly UiSystem _ui;
    private readonly List<string> _clicks = [];

    public AdOverlayTests()
    {
        _ads = LocalAdsService.Install(_engine.Host);
        _ads.Initialize(null);
        _ui = UiSystem.Of(_engine.Host);
        // A game button filling the whole screen, under any ad.
        var canvas = _engine.Host.Scenes.Create("Game UI");
        canvas.AddComponent<Canvas>();
        var play = canvas.CreateChild("Play");
        play.AddComponent<RectLayout>().Stretch();
        play.AddComponent<Image>();
        play.AddComponent<Button>().OnClick.AddListener(() => _clicks.Add("play"));
        _engine.Host.Step();
    }

    public void Dispose() => _engine.Dispose();

    private AdOverlay Overlay => _ads.Overlay!;

    private void Tap(Vector2 screen)
    {
        // Press and release get a frame each, so that the UI system sees the pointer go down and
        // then up.
        _ui.SetPointer(UiSystem.MousePointerId, screen, true);
        _engine.Host.Step();
        _ui.SetPointer(UiSystem.MousePointerId, screen, false);
        _engine.Host.Step();
    }

    private Vector2 CloseButtonPoint => ScreenRect(Overlay.CloseButton.GetComponent<RectLayout>()!).Center;

    private Rect ScreenRect(RectLayout layout)
    {
        // The returned point is dropped; the call is made for its work on the layout, whose
        // ScreenRect is read right after.
        _ui.ElementToScreenPoint(layout);
        return layout.ScreenRect;
    }

    [Fact]
    public void An_interstitial_blocks_the_game_until_its_close_button_appears_and_is_clicked()
    {
        var closed = 0;
        _ads.ShowInterstitial(() => closed++);
        _engine.Host.Step();
        Assert.True(Overlay.FullScreenPanel.ActiveInHierarchy);
        Assert.False(Overlay.CloseButton.SceneObject.ActiveInHierarchy);
        var drawn = new List<string>();
        foreach (var c in new UiRenderer(_engine.Host).Build(1920, 1080).Commands)
        {
            // A text command gives its text as a start and length within a string, so the slice is
            // cut out before comparing.
            if (c.Text is not null)
            {
                drawn.Add(c.Text.Substring(c.TextStart, c.TextLength));
            }
        }
        Assert.Contains("Advertisement", drawn);
        Assert.Contains("Interstitial ad", drawn);
        Assert.Contains("Close in 3", drawn);
        // The point lies on the Play button but also under the ad, so no click may reach the game.
        Tap(new Vector2(960f, 900f));
        Assert.Empty(_clicks);

        _engine.Host.AdvanceSeconds(3);
        Assert.True(Overlay.CloseButton.SceneObject.ActiveInHierarchy);
        Tap(CloseButtonPoint);
        _engine.Host.Step();
        Assert.Equal(1, closed);
        Assert.Null(_ads.CurrentFullScreenAd);
        Assert.False(Overlay.FullScreenPanel.ActiveInHierarchy);
        Assert.Empty(_clicks);

        Tap(new Vector2(960f, 900f));
        Assert.Equal(["play"], _clicks);
    }

    [Fact]
    public void A_rewarded_ad_counts_down_to_its_reward_and_its_skip_button_forfeits_it()
    {
        var rewards = new List<bool>();
        _ads.ShowRewardedVideo(rewards.Add);
        _engine.Host.Step();
        // The same Text object is read again for the second ad below, so the overlay has to reuse
        // it, not rebuild its panel.
        var countdown = Overlay.FullScreenPanel.Find("Card/Countdown")!.GetComponent<Text>()!;
        Assert.Equal("Reward in 5", countdown.Value);
        Assert.Equal("Skip (no reward)", Overlay.CloseButton.SceneObject.Find("Label")!.GetComponent<Text>()!.Value);
        // Closing after about 2 of the 5 seconds reports false; the second run of 5.2 seconds
        // passes the full length and reports true.
        _engine.Host.AdvanceSeconds(2);
        Tap(CloseButtonPoint);
        _engine.Host.Step();
        Assert.Equal([false], rewards);

        _ads.ShowRewardedVideo(rewards.Add);
        _engine.Host.AdvanceSeconds(5.2);
        Assert.Equal("Reward earned", countdown.Value);
        Tap(CloseButtonPoint);
        _engine.Host.Step();
        Assert.Equal([false, true], rewards);
    }

    [Fact]
    public void Banners_are_labelled_placeholders_that_follow_show_and_hide_and_survive_a_scene_load()
    {
        _engine.Host.Scenes.Catalog.Add(new SceneDefinition("Next", 1, _ => { }));
        _ads.ShowBanner(AdPosition.Top, BannerSize.Adaptive);
        _ads.ShowMediumRectangle(AdPosition.BottomLeft);
        // Both ads are asked for before the load, so their objects must outlive the scene change.
        _engine.Host.Scenes.Load("Next");
        _engine.Host.Advance(2);
        Assert.True(Overlay.Banner.SceneObject.ActiveInHierarchy);
        Assert.Equal("Advertisement", Overlay.Banner.SceneObject.Find("Tag/Label")!.GetComponent<Text>()!.Value);
        var banner = ScreenRect(Overlay.Banner);
        Assert.Equal(0f, banner.Y, 1);
        Assert.Equal(1920f, banner.Width, 1);
        var rectangle = ScreenRect(Overlay.MediumRectangle);
        // Y grows downwards, with the top banner at 0, so a large YMax together with a small X
        // means the bottom left corner.
        Assert.True(rectangle.X < 100f && rectangle.YMax > 980f);

        _ads.HideBanner();
        _ads.HideMediumRectangle();
        Assert.False(Overlay.Banner.SceneObject.ActiveInHierarchy);
        Assert.False(Overlay.MediumRectangle.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_ads_console_command_reports_and_steers_the_local_ads()
    {
        var console = _engine.Host.DevConsole;
        var rewards = new List<bool>();
        _ads.ShowRewardedVideo(rewards.Add);
        Assert.Contains("full screen RewardedVideo", console.Execute("ads"));
        // Finishing both earns the reward and ends the ad; the callback is checked after the step
        // below, and "ads close" then finds nothing to close.
        console.Execute("ads finish");
        Assert.Equal("ads: fill never", console.Execute("ads fill NEVER"));
        Assert.StartsWith("usage:", console.Execute("ads fill sometimes"));
        Assert.Equal(AdFill.Never, _ads.Fill);
        _engine.Host.Step();
        Assert.Equal([true], rewards);
        Assert.Equal("ads: no full-screen ad shows", console.Execute("ads close"));
    }
}
