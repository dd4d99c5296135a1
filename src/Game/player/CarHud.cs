/*
 * Builds the driving overlay once in OnCreated, then copies the car's state into it in
 * OnLateFrame. Everything hangs under one child group, so hiding the group leaves this component
 * running and able to show it again. Name, speed and the upside-down hint are compared with what
 * is on screen before being written, while the health bar and the hit flash are set on every shown
 * frame. Child places an element, and Paint and Label build images and texts on top of it.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Shooter;

namespace Talonfall.Player;

/// <summary>
/// The driver's overlay: the car's name and hit points, the speed in km/h, a reminder of the keys
/// (E leave, V view, Space hand brake), "Upside down — R to right it" when it has rolled, and a red
/// flash when the car is hit. It sits under the game's panels and hides outside play.
/// <para>
/// Things to be aware of: texts change only when their numbers do, so steady driving builds no strings.
/// </para>
/// </summary>
public sealed class CarHud : Component
{
    public const string KeysHint = "E  Leave    V  View    Space  Hand brake";
    public const string UpsideDownHint = "Upside down \u2014 R to right it";

    /// <summary>
    /// Ready-made texts for 0 to 399, indexed by the rounded km/h.
    /// </summary>
    private static readonly string[] Speeds = BuildSpeeds();

    public CarController? car;

    private SceneObject _group = null!;
    private Text _name = null!;
    private Text _speed = null!;
    private Image _healthFill = null!;
    private Text _upside = null!;
    private Image _hurt = null!;
    /// <summary>
    /// Starts at -1, which no speed can equal, so the first shown frame writes the text even when
    /// the car stands still.
    /// </summary>
    private int _shownSpeed = -1;
    private int _seenHits;
    /// <summary>
    /// Lies far enough back that no flash shows at game time zero.
    /// </summary>
    private float _hurtAt = -10f;

    /// <summary>
    /// Readable only after OnCreated has made the text.
    /// </summary>
    public string SpeedText => _speed.Value;

    protected override void OnCreated()
    {
        var canvas = GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = PlayerHud.CanvasSortOrder;
        _group = Child(SceneObject, "Overlay", Vector2.Zero, Vector2.Zero, Vector2.Zero, stretch: true).SceneObject;
        // Starts fully transparent; OnLateFrame raises the alpha after a hit.
        _hurt = Paint(Child(_group, "Hurt", Vector2.Zero, Vector2.Zero, Vector2.Zero, stretch: true), new Rgba(200, 0, 0, 0), 0f);

        // Lower right, where the ammunition sits on foot.
        var panel = Child(_group, "Car", new Vector2(1f, 0.5f), new Vector2(-30f, 10f), new Vector2(310f, 128f));
        Paint(panel, new Rgba(12, 16, 20, 150), 16f);
        _name = Label(panel.SceneObject, "Name", new Vector2(0f, 1f), new Vector2(20f, -8f), new Vector2(270f, 30f), 22f, TextAnchor.UpperLeft);
        _name.Color = new Rgba(255, 209, 102);
        _speed = Label(panel.SceneObject, "Speed", new Vector2(0f, 0.5f), new Vector2(16f, -2f), new Vector2(150f, 60f), 54f, TextAnchor.MiddleRight);
        var unit = Label(panel.SceneObject, "Unit", new Vector2(0f, 0.5f), new Vector2(176f, -2f), new Vector2(110f, 50f), 28f, TextAnchor.MiddleLeft);
        unit.Value = "km/h";
        var health = Child(panel.SceneObject, "Health", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(270f, 12f));
        Paint(health, new Rgba(40, 44, 48, 220), 7f);
        _healthFill = Paint(Child(health.SceneObject, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, stretch: true), new Rgba(255, 170, 60, 235), 7f);
        // Lets FillAmount cut the bar horizontally while its rectangle keeps the full width of the
        // track.
        _healthFill.Fill = FillMethod.Horizontal;

        var keys = Label(_group, "Keys", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(900f, 40f), 24f, TextAnchor.MiddleCenter);
        keys.Value = KeysHint;
        keys.Color = new Rgba(255, 255, 255, 190);
        _upside = Label(_group, "UpsideDown", new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(700f, 50f), 34f, TextAnchor.MiddleCenter);
        _upside.Value = UpsideDownHint;
        _upside.Color = new Rgba(255, 209, 102);
        _upside.SceneObject.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        var c = car;
        // A null car makes this false and returns below, which is why c can be used without a
        // check afterwards.
        var show = c is not null && Exists(c) && HunterPlayer.IsInPlay();
        if (_group.ActiveSelf != show)
        {
            _group.SetActive(show);
        }
        if (!show)
        {
            return;
        }
        if (_name.Value != c!.carName)
        {
            _name.Value = c.carName;
        }
        // The sign is dropped, so reversing reads as a positive speed: -5 m/s shows 18. Anything
        // past the table stays at its last entry, 399.
        var kmh = Math.Min(Speeds.Length - 1, (int)MathF.Round(MathF.Abs(c.ForwardSpeed) * 3.6f));
        if (kmh != _shownSpeed)
        {
            _shownSpeed = kmh;
            _speed.Value = Speeds[kmh];
        }
        // A maximum of zero or less shows an empty bar instead of dividing by it.
        _healthFill.FillAmount = c.maxHitPoints > 0f ? Math.Clamp(c.hitPoints / c.maxHitPoints, 0f, 1f) : 0f;
        if (_upside.SceneObject.ActiveSelf != c.IsUpsideDown)
        {
            _upside.SceneObject.SetActive(c.IsUpsideDown);
        }
        var now = (float)Time.GameSeconds;
        // Compares the car's running count rather than its hit points, so a hit shows however
        // little it took. Several hits between two shown frames start one flash.
        if (c.Hits != _seenHits)
        {
            _seenHits = c.Hits;
            _hurtAt = now;
        }
        // Fades in a straight line over half a second: alpha 90 at the hit, 45 after 0.25 s, then
        // 0. A new hit restarts it from the top.
        var hurt = MathF.Max(0f, 1f - (now - _hurtAt) / 0.5f);
        _hurt.Color = new Rgba(200, 0, 0, (byte)(hurt * 90f));
    }

    private static string[] BuildSpeeds()
    {
        var s = new string[400];
        for (var i = 0; i < s.Length; i++)
        {
            // Invariant culture keeps the digits the same whatever the player's regional settings.
            s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return s;
    }

    /// <summary>
    /// With stretch set, the element fills its parent and anchor, position and size are ignored, so
    /// callers pass zeros.
    /// </summary>
    private static RectLayout Child(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool stretch = false)
    {
        var rect = parent.CreateChild(name).AddComponent<RectLayout>();
        if (stretch)
        {
            return rect.Stretch();
        }
        rect.AnchorAt(anchor, position, size);
        // The pivot matches the anchor, so position is the gap between the same point on parent
        // and child. The car panel, anchored at x = 1 with offset -30, keeps its right edge 30
        // units inside.
        rect.Pivot = anchor == new Vector2(0.5f, 0.5f) ? new Vector2(0.5f, 0.5f) : anchor;
        return rect;
    }

    private static Image Paint(RectLayout rect, Rgba color, float round)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        // Keeps the overlay, including the full-screen flash, from catching touches or clicks
        // meant for controls.
        image.RaycastTarget = false;
        image.CornerRadius = round;
        return image;
    }

    private static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment)
    {
        return HudText.AddOutlined(Child(parent, name, anchor, position, size).SceneObject, fontSize, alignment, bold: true);
    }
}
