/*
 * Shows the state of the local ads service through widgets that are built once and then only
 * switched on, moved and retexted. Attach creates the object and calls Build; after that the
 * service's DisplayChanged event drives Refresh, which decides what is visible, while OnFrame
 * calls Tick to move the bar and countdown of the ad in _shown. Refresh uses the widgets that
 * Build creates, so Build has to finish before OnEnabled first runs.
 */
using System.Numerics;
using Talonfall.Engine.UI;

namespace Talonfall.Engine;

/// <summary>
/// Draws what the local ads service shows, as clearly labelled placeholders on a canvas above
/// everything else: the banner strip, the medium rectangle, and the full-screen card with its
/// countdown, progress bar and close button. The full-screen card is modal, so nothing under it
/// can be clicked. It lives outside the game's scenes and survives every scene load.
/// </summary>
public sealed class AdOverlay : Component
{
    /// <summary>Above every game canvas.</summary>
    public const int OverlaySortOrder = 30000;

    /// <summary>
    /// Set by Attach, while the widget fields below are filled by Build, so an overlay made in
    /// another way has nulls here.
    /// </summary>
    private LocalAdsService _ads = null!;
    private RectLayout _banner = null!;
    private RectLayout _rectangle = null!;
    private SceneObject _full = null!;
    private SceneObject _tag = null!;
    private Text _title = null!;
    private Text _body = null!;
    private Text _countdown = null!;
    /// <summary>
    /// The moving fill of the progress bar; its parent object is the dark track behind it.
    /// </summary>
    private Image _progress = null!;
    private Button _close = null!;
    private Text _closeLabel = null!;
    private RectLayout _notice = null!;
    private Text _noticeText = null!;
    // Countdown lines made once, so a showing ad costs no garbage as its seconds tick.
    private readonly string[] _closeIn = new string[61];
    /// <summary>
    /// Indexed by whole seconds, 0 to 60; Line builds the text for longer countdowns.
    /// </summary>
    private readonly string[] _rewardIn = new string[61];
    /// <summary>
    /// The ad the card currently describes, or null; Refresh compares against it to notice a change
    /// of ad.
    /// </summary>
    private FullScreenAd? _shown;
    /// <summary>
    /// Last countdown written to the card. CountdownSeconds is never negative, so -1 forces the
    /// next Tick to write its texts.
    /// </summary>
    private int _shownCountdown = -1;
    private bool _shownEarned;

    public Button CloseButton => _close;

    public RectLayout Banner => _banner;

    public RectLayout MediumRectangle => _rectangle;

    public SceneObject FullScreenPanel => _full;

    /// <summary>The short no-fill notice strip; never modal, so the game under it stays usable.</summary>
    public RectLayout NoticeStrip => _notice;

    /// <summary>Builds the overlay for <paramref name="ads"/> among the objects that survive scene loads.</summary>
    public static AdOverlay Attach(EngineHost host, LocalAdsService ads)
    {
        var root = new SceneObject("Ad Overlay");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = OverlaySortOrder;
        // The service is assigned before the component is added, because OnEnabled subscribes to
        // it.
        var overlay = new AdOverlay { _ads = ads };
        root.AddComponent(overlay);
        overlay.Build(root);
        host.Scenes.MarkSurvivor(root);
        return overlay;
    }

    protected internal override void OnEnabled()
    {
        // The refresh after subscribing picks up changes made while the overlay was disabled, when
        // no event reached it.
        _ads.DisplayChanged += Refresh;
        Refresh();
    }

    protected internal override void OnDisabled() => _ads.DisplayChanged -= Refresh;

    protected internal override void OnFrame()
    {
        // Elapsed time is polled each frame, so the bar and countdown move without a
        // DisplayChanged event.
        if (_shown is { } ad)
        {
            Tick(ad);
        }
    }

    private void Build(SceneObject root)
    {
        // One bound serves both arrays because they have the same length; entry 5 holds "Close in
        // 5" and "Reward in 5".
        for (var i = 0; i < _closeIn.Length; i++)
        {
            _closeIn[i] = "Close in " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _rewardIn[i] = "Reward in " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Twice the 320 × 50 reference strip. Placement here is only a starting value, as Refresh
        // sets it again whenever the banner shows.
        _banner = AdWidgets.Box(root, "Banner", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(640f, 100f));
        AdWidgets.Panel(_banner, AdWidgets.Strip, 0f, outline: true);
        AdWidgets.Tag(_banner.SceneObject);
        // Moved 110 units right of centre to leave room for the tag on the left.
        AdWidgets.Label(_banner.SceneObject, "Text", "Local test banner", 30f, AdWidgets.Ink, new Vector2(0.5f, 0.5f), new Vector2(110f, 0f), new Vector2(380f, 60f));

        _rectangle = AdWidgets.Box(root, "Medium Rectangle", Vector2.Zero, Vector2.Zero, new Vector2(450f, 375f));
        AdWidgets.Panel(_rectangle, AdWidgets.Strip, 12f, outline: true);
        AdWidgets.Tag(_rectangle.SceneObject);
        AdWidgets.Label(_rectangle.SceneObject, "Title", "Medium rectangle", 36f, AdWidgets.Ink, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(400f, 60f), bold: true);
        AdWidgets.Label(_rectangle.SceneObject, "Text", "Local test ad", 28f, AdWidgets.Muted, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(400f, 50f));

        _notice = AdWidgets.Box(root, "Notice", new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(900f, 80f));
        // The panel ignores the pointer, and so does its label, so clicks on the notice reach the
        // game.
        AdWidgets.Panel(_notice, AdWidgets.Strip, 16f, outline: true).RaycastTarget = false;
        _noticeText = AdWidgets.Label(_notice.SceneObject, "Text", "", 30f, AdWidgets.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 70f));
        _notice.SceneObject.SetActive(false);

        var full = root.CreateChild("Full Screen");
        full.AddComponent<RectLayout>().Stretch();
        full.AddComponent<Modal>();
        full.AddComponent<Image>().Color = AdWidgets.Backdrop;
        _full = full;
        var card = AdWidgets.Box(full, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, 600f));
        AdWidgets.Panel(card, AdWidgets.Card, 28f, outline: true);
        var c = card.SceneObject;
        AdWidgets.Tag(c);
        // Found by the name AdWidgets.Tag gives it, so the two must change together. Describe
        // hides it for the privacy form.
        _tag = c.Find("Tag")!;
        _title = AdWidgets.Label(c, "Title", "", 60f, AdWidgets.Ink, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(880f, 90f), bold: true);
        _body = AdWidgets.Label(c, "Body", "", 30f, AdWidgets.Muted, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(840f, 150f));
        var bar = AdWidgets.Box(c, "Progress", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(760f, 22f));
        AdWidgets.Panel(bar, new Rgba(20, 24, 30), 11f, outline: false);
        // Same size as the track and a child of it, so a full bar covers the track and hiding the
        // track hides both.
        var fill = AdWidgets.Box(bar.SceneObject, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 22f));
        _progress = AdWidgets.Panel(fill, AdWidgets.Edge, 11f, outline: false);
        _progress.Fill = FillMethod.Horizontal;
        _countdown = AdWidgets.Label(c, "Countdown", "", 32f, AdWidgets.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(700f, 50f));
        _close = AdWidgets.Button(c, "Close", "Close", new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(260f, 72f));
        // Relies on AdWidgets.Button naming its text child "Label"; Tick rewrites this text.
        _closeLabel = _close.SceneObject.Find("Label")!.GetComponent<Text>()!;
        _close.OnClick.AddListener(CloseClicked);
        _close.SceneObject.AddComponent<BackButton>();
    }

    /// <summary>
    /// Only asks the service to close the ad; the card stays up until Refresh finds no current
    /// full-screen ad.
    /// </summary>
    private void CloseClicked()
    {
        // The button only shows once closing is allowed; a stale click after the ad went changes nothing.
        if (_ads.CurrentFullScreenAd is { CanClose: true })
        {
            _ads.CloseFullScreenAd();
        }
    }

    /// <summary>
    /// Reads the whole display state again instead of tracking what changed, so repeated calls do
    /// no harm and an ad already on the card keeps its texts.
    /// </summary>
    private void Refresh()
    {
        _banner.SceneObject.SetActive(_ads.IsBannerShown);
        if (_ads.IsBannerShown)
        {
            var anchor = AdWidgets.Anchor(_ads.BannerPosition);
            if (_ads.BannerSize == BannerSize.Adaptive)
            {
                // Full width, on the top or bottom edge the position names.
                _banner.AnchorMin = new Vector2(0f, anchor.Y);
                _banner.AnchorMax = new Vector2(1f, anchor.Y);
                // The pivot sits on the same edge as the anchor, so the height grows into the
                // screen: at the top, Y is 1 and the strip hangs down.
                _banner.Pivot = new Vector2(0.5f, anchor.Y);
                _banner.AnchoredPosition = Vector2.Zero;
                // With anchors at X 0 and 1, a width delta of 0 means exactly the parent's width;
                // only the height is a real size.
                _banner.SizeDelta = new Vector2(0f, 120f);
            }
            else
            {
                _banner.AnchorAt(anchor, Vector2.Zero, new Vector2(640f, 100f));
            }
        }
        _rectangle.SceneObject.SetActive(_ads.IsMediumRectangleShown);
        if (_ads.IsMediumRectangleShown)
        {
            var anchor = AdWidgets.Anchor(_ads.MediumRectanglePosition);
            _rectangle.AnchorAt(anchor, AdWidgets.Inset(anchor, 24f), new Vector2(450f, 375f));
        }
        _notice.SceneObject.SetActive(_ads.Notice is not null);
        if (_ads.Notice is { } notice)
        {
            _noticeText.Value = notice;
        }
        var ad = _ads.CurrentFullScreenAd;
        _full.SetActive(ad is not null);
        // Compared by reference, so a second ad of the same kind still counts as new.
        if (!ReferenceEquals(ad, _shown))
        {
            _shown = ad;
            // Without this reset, a rewarded ad starting at 5 after an ad that left at "Close in
            // 5" could keep the old line, since Tick skips equal counts.
            _shownCountdown = -1;
            if (ad is not null)
            {
                Describe(ad);
                // Ticks at once so the card does not appear with the previous ad's bar, button and
                // countdown.
                Tick(ad);
            }
        }
    }

    /// <summary>
    /// Sets the parts that stay the same for as long as one ad shows; Tick handles the rest.
    /// </summary>
    private void Describe(FullScreenAd ad)
    {
        _tag.SetActive(ad.Kind != FullScreenAdKind.PrivacyOptionsForm);
        (_title.Value, _body.Value) = ad.Kind switch
        {
            FullScreenAdKind.Interstitial => ("Interstitial ad", "A full-screen test ad. It can be closed when the countdown ends."),
            FullScreenAdKind.RewardedVideo => ("Rewarded video", "Watch to the end to earn your reward. Closing early gives no reward."),
            FullScreenAdKind.RewardedInterstitial => ("Rewarded ad", "Stay to the end to earn your reward. Closing early gives no reward."),
            FullScreenAdKind.AppOpen => ("Welcome back", "A test ad shown when the game returns to the foreground."),
            _ => ("Privacy options", "Ads in this build are local test ads: nothing about you is collected or sent anywhere, so there is nothing to change."),
        };
        // Switches off the track, not just the fill, so the privacy form shows no empty bar.
        _progress.SceneObject.Parent!.SetActive(ad.Kind != FullScreenAdKind.PrivacyOptionsForm);
    }

    /// <summary>
    /// Updates the bar and close button on every call, but the texts only when the whole second or
    /// the earned state changes.
    /// </summary>
    private void Tick(FullScreenAd ad)
    {
        var end = ad.IsRewarded ? ad.WatchSeconds : ad.CloseDelaySeconds;
        // A zero duration gives a full bar instead of a division by zero; 6 of 30 seconds gives
        // 0.2.
        _progress.FillAmount = end <= 0f ? 1f : ad.ElapsedSeconds / end;
        // Rewarded ads have a close delay of 0, so their button shows from the start, labelled as
        // a skip until the reward is earned.
        _close.SceneObject.SetActive(ad.CanClose);
        var left = ad.CountdownSeconds;
        var earned = ad.IsRewardEarned;
        if (left == _shownCountdown && earned == _shownEarned)
        {
            return;
        }
        _shownCountdown = left;
        _shownEarned = earned;
        if (ad.IsRewarded)
        {
            // Seconds are rounded up, so 12.4 seconds left reads "Reward in 13".
            _countdown.Value = earned ? "Reward earned" : Line(_rewardIn, "Reward in ", left);
            _closeLabel.Value = earned ? "Close" : "Skip (no reward)";
        }
        else
        {
            // At zero the privacy form leaves the line blank, because it is not an ad to be
            // closed.
            _countdown.Value = left > 0 ? Line(_closeIn, "Close in ", left) : ad.Kind == FullScreenAdKind.PrivacyOptionsForm ? "" : "You can close this ad";
            _closeLabel.Value = "Close";
        }
    }

    /// <summary>
    /// Expects seconds of 0 or more, which CountdownSeconds ensures. 60 comes from the cache; 61 is
    /// formatted anew.
    /// </summary>
    private static string Line(string[] cache, string prefix, int seconds)
    {
        if (seconds >= cache.Length)
        {
            return prefix + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return cache[seconds];
    }
}
