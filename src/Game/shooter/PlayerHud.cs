using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Shooter;

/// <summary>
/// The hunter's own overlay: crosshair (opening with the spread), rounds in the
/// magazine and in reserve, the hunter's hit points, the sniper scope and the binoculars, a red flash when hurt and
/// the fade to black after death. It sits under the game's panels, so pausing covers it.
/// <para>
/// Things to be aware of: texts change only when their numbers do, so steady play builds no
/// strings; the overlay hides itself outside play.
/// </para>
/// </summary>
public sealed class PlayerHud : Component
{
    public const int CanvasSortOrder = 5;

    /// <summary>How dark the view gets once the hunter has fallen.</summary>
    public const float DeathFade = 0.4f;

    public HunterPlayer? player;

    private static readonly string?[] Rounds = Numbers("");
    private static readonly string?[] Reserves = Numbers("/ ");

    private readonly RectLayout[] _crossBars = new RectLayout[4];
    private SceneObject _crosshair = null!;
    private Text _ammo = null!;
    private Text _reserve = null!;
    private Text _gunName = null!;
    private Text _reloading = null!;
    private Image _healthFill = null!;
    private BulletCam? _bulletCam;
    private SceneObject _scope = null!;
    private ScopeView _optics = null!;
    private Image _hurt = null!;
    private Image _fade = null!;
    private SceneObject _group = null!;
    private int _shownAmmo = -1;
    private int _shownReserve = -1;
    private Gun? _shownGun;

    /// <summary>Whether the scope overlay shows now (aiming a scoped gun, or the binoculars up).</summary>
    public bool ScopeShown => _scope.ActiveSelf;

    /// <summary>The optics overlay: the rifle scope or the binoculars.</summary>
    public ScopeView Optics => _optics;

    public string AmmoText => _ammo.Value + " " + _reserve.Value;

    protected override void OnCreated()
    {
        var canvas = GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder;
        // The same safe-area rule as the menus' panel kit: the 1920×1080 layout always fits the window.
        canvas.FitReference = true;
        _group = Child(SceneObject, "Overlay", Vector2.Zero, Vector2.Zero, stretch: true).SceneObject;
        BuildScope();
        _crosshair = Child(_group, "Crosshair", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f)).SceneObject;
        for (var i = 0; i < 4; i++)
        {
            var horizontal = i < 2;
            var bar = Child(_crosshair, "Bar", new Vector2(0.5f, 0.5f), Vector2.Zero, horizontal ? new Vector2(16f, 3f) : new Vector2(3f, 16f));
            Paint(bar, new Rgba(255, 255, 255, 220), outline: true);
            _crossBars[i] = bar;
        }
        Paint(Child(_crosshair, "Dot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4f, 4f)), new Rgba(255, 255, 255, 230), outline: true, round: 2f);

        // Mid-right, clear of the top counters and of the touch buttons along the bottom.
        var panel = Child(_group, "Ammo", new Vector2(1f, 0.5f), new Vector2(-30f, 20f), new Vector2(310f, 128f));
        Paint(panel, new Rgba(12, 16, 20, 150), round: 16f);
        _gunName = Label(panel.SceneObject, "Gun", new Vector2(0f, 1f), new Vector2(20f, -8f), new Vector2(270f, 30f), 22f, TextAnchor.UpperLeft, bold: true);
        _gunName.Color = new Rgba(255, 209, 102);
        _ammo = Label(panel.SceneObject, "Rounds", new Vector2(0f, 0.5f), new Vector2(16f, -2f), new Vector2(130f, 66f), 58f, TextAnchor.MiddleRight, bold: true);
        _reserve = Label(panel.SceneObject, "Reserve", new Vector2(0f, 0.5f), new Vector2(156f, -6f), new Vector2(130f, 50f), 30f, TextAnchor.MiddleLeft, bold: false);
        var health = Child(panel.SceneObject, "Health", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(270f, 12f));
        Paint(health, new Rgba(40, 44, 48, 220), round: 6f);
        var fill = Child(health.SceneObject, "Fill", Vector2.Zero, Vector2.Zero, stretch: true);
        _healthFill = Paint(fill, new Rgba(110, 220, 120, 230), round: 6f);
        _healthFill.Fill = FillMethod.Horizontal;
        _reloading = Label(_group, "Reloading", new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(400f, 50f), 30f, TextAnchor.MiddleCenter, bold: true);
        _reloading.Value = "RELOADING";
        _reloading.SceneObject.SetActive(false);

        _hurt = Paint(Child(_group, "Hurt", Vector2.Zero, Vector2.Zero, stretch: true), new Rgba(200, 0, 0, 0));
        _hurt.RaycastTarget = false;
        _fade = Paint(Child(SceneObject, "Fade", Vector2.Zero, Vector2.Zero, stretch: true), new Rgba(0, 0, 0, 0));
        _fade.RaycastTarget = false;
    }

    protected override void OnLateFrame()
    {
        if (player is null || !Exists(player))
        {
            return;
        }
        _bulletCam ??= player.GetComponent<BulletCam>();
        // The crosshair and the ammo panel belong to the hunter's eyes, not to the bullet cam's view.
        var show = (HunterPlayer.IsInPlay() || player.IsDead) && _bulletCam is not { Running: true };
        if (_group.ActiveSelf != show)
        {
            _group.SetActive(show);
        }
        // The view darkens but never goes black: the fallen hunter's view stays behind the result panel.
        _fade.Color = new Rgba(0, 0, 0, ToByte(player.DeathProgress * DeathFade));
        if (!show)
        {
            return;
        }
        var gun = player.CurrentGun;
        var scoped = gun is not null && gun.scoped && gun.AimAmount > 0.9f && !player.IsDead;
        var binoculars = player.BinocularsUp && !player.IsDead;
        var optics = binoculars || scoped;
        if (_scope.ActiveSelf != optics)
        {
            _scope.SetActive(optics);
        }
        if (optics)
        {
            _optics.Mode = binoculars ? OpticsMode.Binoculars : OpticsMode.RifleScope;
            _optics.FieldOfView = player.viewCamera?.FieldOfView ?? gun!.AimFieldOfView;
            _optics.NormalFieldOfView = player.normalFieldOfView;
            _optics.MuzzleVelocity = binoculars ? 0f : gun!.muzzleVelocity;
            _optics.ZeroRange = binoculars ? 0f : gun!.zeroRange;
            _optics.Breath = player.Breath;
            _optics.Range = player.RangeReading;
        }
        var cross = gun is not null && !optics && !player.IsDead && gun.AimAmount < 0.95f;
        if (_crosshair.ActiveSelf != cross)
        {
            _crosshair.SetActive(cross);
        }
        if (cross)
        {
            // The bars sit at the edge of the spread cone as it would appear on a 1080-line screen.
            var gap = 6f + gun!.CurrentSpread(player.IsMoving) * 14f;
            _crossBars[0].AnchoredPosition = new Vector2(-gap - 8f, 0f);
            _crossBars[1].AnchoredPosition = new Vector2(gap + 8f, 0f);
            _crossBars[2].AnchoredPosition = new Vector2(0f, -gap - 8f);
            _crossBars[3].AnchoredPosition = new Vector2(0f, gap + 8f);
        }
        _hurt.Color = new Rgba(200, 0, 0, ToByte(player.HurtFlash * 0.35f));
        _healthFill.FillAmount = player.HealthFraction;
        UpdateAmmo(gun);
    }

    private void UpdateAmmo(Gun? gun)
    {
        if (!ReferenceEquals(gun, _shownGun))
        {
            _shownGun = gun;
            _gunName.Value = gun?.displayName ?? "";
            _shownAmmo = _shownReserve = -1;
        }
        var rounds = gun?.ammoInMagazine ?? 0;
        var reserve = gun?.spareAmmo ?? 0;
        if (rounds != _shownAmmo)
        {
            _shownAmmo = rounds;
            _ammo.Value = gun is null ? "" : Count(Rounds, rounds, "");
            _ammo.Color = gun is not null && rounds <= gun.magazineSize / 4 ? new Rgba(255, 110, 90) : Rgba.White;
        }
        if (reserve != _shownReserve)
        {
            _shownReserve = reserve;
            _reserve.Value = gun is null ? "" : Count(Reserves, reserve, "/ ");
        }
        var reloading = gun is not null && gun.IsReloading;
        if (_reloading.SceneObject.ActiveSelf != reloading)
        {
            _reloading.SceneObject.SetActive(reloading);
        }
    }

    private void BuildScope()
    {
        var rect = Child(_group, "Scope", Vector2.Zero, Vector2.Zero, stretch: true);
        _scope = rect.SceneObject;
        _optics = _scope.AddComponent<ScopeView>();
        _optics.RaycastTarget = false;
        _scope.SetActive(false);
    }

    private static RectLayout Child(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size = default, bool stretch = false)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<RectLayout>();
        if (stretch)
        {
            rect.Stretch();
        }
        else
        {
            rect.AnchorAt(anchor, position, size);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            if (anchor != new Vector2(0.5f, 0.5f))
            {
                rect.Pivot = anchor;
            }
        }
        return rect;
    }

    private static Image Paint(RectLayout rect, Rgba color, bool outline = false, float round = 0f)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        image.CornerRadius = round;
        if (outline)
        {
            image.OutlineWidth = 1f;
            image.OutlineColor = new Rgba(0, 0, 0, 160);
        }
        return image;
    }

    private static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment, bool bold)
    {
        var rect = Child(parent, name, anchor, position, size);
        return HudText.AddOutlined(rect.SceneObject, fontSize, alignment, bold);
    }

    private static string?[] Numbers(string prefix)
    {
        var table = new string?[1000];
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return table;
    }

    // Every count's text is made up front, so counting rounds down makes no garbage.
    private static string Count(string?[] cache, int n, string prefix)
    {
        if (n < 0 || n >= cache.Length)
        {
            return prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return cache[n] ??= prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static byte ToByte(float alpha) => (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f);
}
