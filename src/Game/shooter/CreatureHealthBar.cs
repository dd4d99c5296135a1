using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Gameplay;

namespace Talonfall.Shooter;

/// <summary>
/// The health bar floating over a dinosaur once it has been hurt: a dark frame with a fill that
/// shrinks and turns from green to red, always facing the camera. Hidden on unhurt and dead ones.
/// </summary>
public sealed class CreatureHealthBar : Component
{
    private const float Width = 1.4f;
    private const float Height = 0.14f;
    private static readonly Lock Gate = new();
    private static Mesh? _frameMesh;
    private static Mesh? _fillMesh;
    private static Material? _frameMaterial;
    private static Material?[] _fillMaterials = [];

    /// <summary>Where the bar floats; a child of the dinosaur.</summary>
    public Placement? Anchor;

    private CharacterDamage? _health;
    private MeshRenderer? _frame;
    private MeshRenderer? _fill;
    private Placement? _fillPlacement;
    private float _peak;

    /// <summary>The share of hit points left, 0 to 1, as last drawn.</summary>
    public float Fraction { get; private set; } = 1f;

    public bool Shown => _frame is not null && _frame.Visible;

    protected override void OnCreated()
    {
        Prepare();
        Anchor ??= Placement;
        var frame = Anchor.SceneObject.CreateChild("Frame");
        _frame = frame.AddComponent<MeshRenderer>();
        _frame.Mesh = _frameMesh;
        _frame.Material = _frameMaterial;
        _frame.Visible = false;
        var fill = Anchor.SceneObject.CreateChild("Fill");
        fill.Placement.LocalPosition = new Vector3(0, 0, 0.02f);
        _fill = fill.AddComponent<MeshRenderer>();
        _fill.Mesh = _fillMesh;
        _fill.Material = _fillMaterials[^1];
        _fill.Visible = false;
        _fillPlacement = fill.Placement;
    }

    protected override void OnEnabled() => _health = GetComponent<CharacterDamage>();

    protected override void OnLateFrame()
    {
        if (_health is null || _frame is null || _fill is null || _fillPlacement is null || Anchor is null)
        {
            return;
        }
        // The level may raise the hit points above the authored maximum; the fullest seen counts as full.
        _peak = MathF.Max(_peak, MathF.Max(_health.health, _health.maxHealth));
        var max = MathF.Max(1f, _peak);
        var fraction = Math.Clamp(_health.health / max, 0f, 1f);
        var show = !_health.IsDead && fraction < 0.999f;
        _frame.Visible = show;
        _fill.Visible = show;
        if (!show)
        {
            return;
        }
        if (fraction != Fraction)
        {
            Fraction = fraction;
            _fillPlacement.LocalScale = new Vector3(MathF.Max(0.001f, fraction), 1f, 1f);
            _fillPlacement.LocalPosition = new Vector3(-(1f - fraction) * Width * 0.5f, 0, 0.02f);
            _fill.Material = _fillMaterials[(int)MathF.Round(fraction * (_fillMaterials.Length - 1))];
        }
        var camera = RenderWorld.Of(Host).MainCamera;
        if (camera is not null)
        {
            var toCamera = camera.Placement.Position - Anchor.Position;
            toCamera.Y = 0;
            if (toCamera.LengthSquared() > 1e-4f)
            {
                // The bar's front (+Z) turns to the camera; only its yaw follows, so it stays level.
                Anchor.Rotation = Placement.LookRotation(-Vector3.Normalize(toCamera), Vector3.UnitY);
            }
        }
    }

    private static void Prepare()
    {
        lock (Gate)
        {
            if (_frameMesh is not null)
            {
                return;
            }
            _frameMesh = MeshBuilder.Box("health-frame", new Vector3(Width + 0.08f, Height + 0.08f, 0.02f), Rgba.White);
            _fillMesh = MeshBuilder.Box("health-fill", new Vector3(Width, Height, 0.02f), Rgba.White);
            _frameMaterial = new Material("health-frame", new Rgba(24, 20, 18)) { Unlit = true };
            // A few shades from red to green, so a change of colour never makes a new material.
            var shades = new Material?[6];
            for (var i = 0; i < shades.Length; i++)
            {
                var t = i / (float)(shades.Length - 1);
                shades[i] = new Material("health-fill-" + i, new Rgba((byte)(220 - (140 * t)), (byte)(60 + (150 * t)), 60)) { Unlit = true };
            }
            _fillMaterials = shades;
        }
    }
}
