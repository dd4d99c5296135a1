using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Engine.UI;
using Talonfall.Shooter;

namespace Talonfall.Player;

/// <summary>
/// What a shot and a bite tell the hunter on screen, by shape and size as well as colour: a cross
/// of four ticks round the crosshair on a hit (longer, thicker and held longer on a head shot, with a
/// ring on a kill), and a chevron on a circle round the crosshair pointing where a bite came from.
/// Each can be switched off in the accessibility settings.
/// </summary>
public sealed class HitFeedbackHud : Component
{
    public const string ChevronSprite = "damage-chevron";
    public const float HitSeconds = 0.22f;
    public const float HeadSeconds = 0.4f;
    public const float KillSeconds = 0.6f;
    public const float DamageSeconds = 1.4f;

    public HunterPlayer? player;

    private readonly RectLayout[] _ticks = new RectLayout[4];
    private readonly Image[] _tickImages = new Image[4];
    private SceneObject _marker = null!;
    private Image _ring = null!;
    private SceneObject _damage = null!;
    private Image _chevron = null!;
    private Action<HunterPlayer, ShotHit>? _onHit;
    private Action<Vector3>? _onStruck;
    private float _hitLeft;
    private float _hitLength;
    private HitStrength _strength;
    private float _damageLeft;
    private Vector3 _attacker;

    /// <summary>How strong the marker on screen is now (None once it faded).</summary>
    public HitStrength Shown => _hitLeft > 0f && _marker.ActiveSelf ? _strength : HitStrength.None;

    /// <summary>Whether the damage chevron shows, and its turn in degrees (0 straight ahead, clockwise).</summary>
    public bool DamageShown => _damage.ActiveSelf;

    public float DamageAngle { get; private set; }

    protected override void OnCreated()
    {
        RegisterSprite(Host);
        _marker = Element(SceneObject, "HitMarker", Vector2.Zero, new Vector2(80f, 80f)).SceneObject;
        for (var i = 0; i < 4; i++)
        {
            var tick = Element(_marker, "Tick", Vector2.Zero, new Vector2(14f, 3f));
            tick.Placement.LocalEulerAngles = new Vector3(0f, 0f, 45f + (90f * i));
            _ticks[i] = tick;
            _tickImages[i] = Paint(tick.SceneObject, Rgba.White);
            _tickImages[i].OutlineWidth = 1f;
            _tickImages[i].OutlineColor = new Rgba(0, 0, 0, 160);
        }
        _ring = Paint(Element(_marker, "KillRing", Vector2.Zero, new Vector2(64f, 64f)).SceneObject, new Rgba(0, 0, 0, 0));
        _ring.CornerRadius = 32f;
        _ring.OutlineWidth = 4f;
        _marker.SetActive(false);

        _damage = Element(SceneObject, "DamageDirection", Vector2.Zero, new Vector2(10f, 10f)).SceneObject;
        var arrow = Element(_damage, "Chevron", new Vector2(0f, 230f), new Vector2(120f, 60f));
        _chevron = Paint(arrow.SceneObject, new Rgba(255, 90, 70));
        _chevron.Sprite = ChevronSprite;
        _damage.SetActive(false);
    }

    protected override void OnEnabled()
    {
        if (player is null)
        {
            return;
        }
        _onHit ??= OnHit;
        _onStruck ??= OnStruck;
        player.HitLanded += _onHit;
        player.StruckFrom += _onStruck;
    }

    protected override void OnDisabled()
    {
        if (player is not null)
        {
            player.HitLanded -= _onHit;
            player.StruckFrom -= _onStruck;
        }
    }

    protected override void OnLateFrame()
    {
        var inPlay = HunterPlayer.IsInPlay();
        var dt = Time.RealDeltaTime;
        _hitLeft = MathF.Max(0f, _hitLeft - dt);
        var showHit = inPlay && _hitLeft > 0f && DeviceSettings.HitMarker.Value;
        _marker.SetActive(showHit);
        if (showHit)
        {
            var alpha = Math.Clamp(_hitLeft / (_hitLength * 0.5f), 0f, 1f);
            for (var i = 0; i < 4; i++)
            {
                _tickImages[i].Color = _tickImages[i].Color.WithAlpha(alpha);
            }
            _ring.OutlineColor = new Rgba(255, 80, 60, (byte)(alpha * 230f));
        }
        _damageLeft = MathF.Max(0f, _damageLeft - dt);
        var showDamage = inPlay && _damageLeft > 0f && DeviceSettings.DamageDirection.Value && player is not null;
        _damage.SetActive(showDamage);
        if (showDamage)
        {
            DamageAngle = AngleTo(_attacker);
            // UI angles turn anticlockwise; the chevron's angle is clockwise from straight ahead.
            _damage.Placement.LocalEulerAngles = new Vector3(0f, 0f, -DamageAngle);
            _chevron.Color = new Rgba(255, 90, 70, (byte)(Math.Clamp(_damageLeft / 0.5f, 0f, 1f) * 230f));
        }
    }

    private void OnHit(HunterPlayer hunter, ShotHit hit)
    {
        if (!hit.Flesh)
        {
            return;
        }
        _strength = hit.Killed ? HitStrength.Kill : hit.Head ? HitStrength.Head : HitStrength.Body;
        _hitLength = _strength switch { HitStrength.Kill => KillSeconds, HitStrength.Head => HeadSeconds, _ => HitSeconds };
        _hitLeft = _hitLength;
        var (length, thickness, reach, color) = _strength switch
        {
            HitStrength.Kill => (24f, 6f, 22f, new Rgba(255, 80, 60)),
            HitStrength.Head => (20f, 5f, 19f, new Rgba(255, 170, 70)),
            _ => (13f, 3f, 15f, Rgba.White),
        };
        for (var i = 0; i < 4; i++)
        {
            var angle = (45f + (90f * i)) * MathF.PI / 180f;
            _ticks[i].SizeDelta = new Vector2(length, thickness);
            _ticks[i].AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            _tickImages[i].Color = color;
        }
        _ring.SceneObject.SetActive(_strength == HitStrength.Kill);
    }

    private void OnStruck(Vector3 from)
    {
        _attacker = from;
        _damageLeft = DamageSeconds;
    }

    /// <summary>Clockwise degrees from where the hunter looks to <paramref name="point"/>, on the ground plane.</summary>
    private float AngleTo(Vector3 point)
    {
        var view = player!.ViewPlacement;
        var forward = view.Forward;
        var to = point - view.Position;
        var f = new Vector2(forward.X, forward.Z);
        var t = new Vector2(to.X, to.Z);
        if (f.LengthSquared() < 1e-6f || t.LengthSquared() < 1e-6f)
        {
            return 0f;
        }
        // Looking along −Z, a point to the right (+X) is a clockwise turn.
        var angle = MathF.Atan2((f.X * t.Y) - (f.Y * t.X), Vector2.Dot(f, t)) * 180f / MathF.PI;
        return angle;
    }

    private static RectLayout Element(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var layout = parent.CreateChild(name).AddComponent<RectLayout>();
        layout.AnchorAt(new Vector2(0.5f, 0.5f), position, size);
        return layout;
    }

    private static Image Paint(SceneObject obj, Rgba color)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static void RegisterSprite(EngineHost host)
    {
        var library = SpriteLibrary.Of(host);
        if (library.Find(ChevronSprite) is null)
        {
            // A wide arrowhead pointing up (away from the centre), with a soft edge.
            library.Add(new Sprite(ChevronSprite, 64, 32).Paint(static (u, v) =>
            {
                var x = MathF.Abs(u - 0.5f) * 2f;
                var top = v;
                var outer = 1f - x - top;
                var inner = 0.55f - x - top;
                var a = Math.Clamp(outer * 12f, 0f, 1f) * (1f - Math.Clamp(inner * 12f, 0f, 1f));
                return new Rgba(255, 255, 255, (byte)(a * 255f));
            }));
        }
    }
}
