using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Kits.TouchControls;
using Talonfall.Engine.Rendering;
using Talonfall.Shooter;

namespace Talonfall.Player;

/// <summary>
/// The driver's eyes: a chase view that trails the car smoothly, pulls back a little with speed,
/// never dips under the ground or through a rock, and a cockpit view from the driver's seat (V
/// switches). The mouse (or the right stick, or a drag on the screen) looks around; the chase
/// view swings back behind the car a moment after the mouse rests.
/// </summary>
public sealed class CarCamera : Component
{
    public const float ChaseDistance = 6.5f;
    public const float ChaseHeight = 2.4f;
    private const float LookBackDelay = 1.5f;

    public CarController? car;
    public Camera? viewCamera;

    /// <summary>Where the driver's eyes are, in the car's own space.</summary>
    public Vector3 cockpitEye = new(-0.4f, 1.6f, -0.2f);

    private readonly List<RaycastHit> _hits = [];
    private SceneObject? _siteCamera;
    private Vector3 _position;
    private Vector3 _lookAt;
    private float _lookYaw;
    private float _lookPitch;
    private float _lastLook = -10f;
    private bool _placed;

    public bool Cockpit { get; private set; }

    /// <summary>Switches between the chase view and the cockpit view.</summary>
    public void ToggleView()
    {
        Cockpit = !Cockpit;
        _placed = false;
    }

    protected override void OnEnabled()
    {
        _siteCamera = Host.Scenes.FindObject(Content.Scenes.GameScene.GameplayCameraName);
        _placed = false;
    }

    protected override void OnDisabled()
    {
        // The gameplay scene's circling camera comes back only when no other body of the player took over.
        var asset = Gameplay.GameManager.InstanceExists ? Gameplay.GameManager.Instance.AssetObject : null;
        if (SceneObject.Exists(_siteCamera) && (!SceneObject.Exists(asset) || ReferenceEquals(asset, car?.SceneObject)))
        {
            _siteCamera!.SetActive(true);
        }
        _siteCamera = null;
    }

    protected override void OnLateFrame()
    {
        if (SceneObject.Exists(_siteCamera) && _siteCamera!.ActiveSelf)
        {
            _siteCamera.SetActive(false);
        }
        var c = car;
        if (c is null || !Exists(c) || viewCamera is null)
        {
            return;
        }
        YieldView();
        var dt = Time.DeltaTime;
        if (c.InControl)
        {
            Look(dt);
        }
        var carPlacement = c.Placement;
        if (Cockpit)
        {
            var eye = carPlacement.TransformPoint(cockpitEye);
            var turn = Quaternion.CreateFromYawPitchRoll(_lookYaw * Deg, _lookPitch * Deg, 0f);
            viewCamera.Placement.Position = eye;
            viewCamera.Placement.Rotation = Quaternion.Normalize(turn * carPlacement.Rotation);
            return;
        }
        var forward = Flat(carPlacement.Forward);
        var heading = MathF.Atan2(-forward.X, -forward.Z) + _lookYaw * Deg;
        var back = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var speed = MathF.Abs(c.ForwardSpeed);
        var distance = ChaseDistance + MathF.Min(speed, 30f) * 0.06f;
        var pitch = Math.Clamp(_lookPitch, -30f, 40f) * Deg;
        var focus = carPlacement.Position + new Vector3(0f, 1.3f, 0f);
        var wanted = focus + back * (distance * MathF.Cos(pitch)) + new Vector3(0f, ChaseHeight - 1.3f + distance * MathF.Sin(-pitch) * 0.8f, 0f);
        wanted = Clear(c, focus, wanted);
        if (!_placed || dt <= 0f)
        {
            _position = wanted;
            _lookAt = focus;
            _placed = true;
        }
        else
        {
            var k = 1f - MathF.Exp(-dt * 7f);
            _position = Vector3.Lerp(_position, wanted, k);
            _lookAt = Vector3.Lerp(_lookAt, focus, 1f - MathF.Exp(-dt * 14f));
            // Smoothing must not carry the view into the ground it just cleared.
            _position = Clear(c, focus, _position);
        }
        viewCamera.Placement.Position = _position;
        var look = _lookAt + forward * 2f - _position;
        if (look.LengthSquared() > 1e-4f)
        {
            viewCamera.Placement.Rotation = LookRotation(Vector3.Normalize(look));
        }
    }

    private void Look(float dt)
    {
        var dx = TouchControls.GetAxis("Mouse X");
        var dy = TouchControls.GetAxis("Mouse Y");
        var input = Host.Input;
        if (input.GamepadConnected)
        {
            dx += input.GetGamepadAxis(GamepadAxis.RightX) * 4f;
            dy -= input.GetGamepadAxis(GamepadAxis.RightY) * 4f;
        }
        var sensitivity = 0.15f * LookSettings.Sensitivity;
        var now = (float)Time.RealSeconds;
        if (MathF.Abs(dx) + MathF.Abs(dy) > 0.01f)
        {
            _lookYaw -= dx * sensitivity;
            _lookPitch = Math.Clamp(_lookPitch + dy * sensitivity * (LookSettings.InvertY ? -1f : 1f), -35f, 50f);
            _lastLook = now;
        }
        if (Cockpit)
        {
            _lookYaw = Math.Clamp(_lookYaw, -130f, 130f);
            return;
        }
        _lookYaw = WrapDegrees(_lookYaw);
        if (now - _lastLook > LookBackDelay && MathF.Abs(car!.ForwardSpeed) > 2f)
        {
            var k = 1f - MathF.Exp(-dt * 2.5f);
            _lookYaw -= _lookYaw * k;
            _lookPitch -= (_lookPitch - 8f) * k;
        }
    }

    // Pulls the chase point in front of anything solid between it and the car, and keeps it above the ground.
    private Vector3 Clear(CarController c, Vector3 focus, Vector3 wanted)
    {
        var d = wanted - focus;
        var length = d.Length();
        if (length > 0.01f)
        {
            var dir = d / length;
            var count = Host.Physics.RaycastAll(focus, dir, _hits, length + 0.3f);
            var nearest = length;
            for (var i = 0; i < count; i++)
            {
                var h = _hits[i];
                if (!c.Owns(h.Collider) && h.Distance - 0.3f < nearest)
                {
                    nearest = MathF.Max(0.5f, h.Distance - 0.3f);
                }
            }
            _hits.Clear();
            wanted = focus + dir * nearest;
        }
        var above = new Vector3(wanted.X, focus.Y + 8f, wanted.Z);
        var downCount = Host.Physics.RaycastAll(above, -Vector3.UnitY, _hits, 30f);
        var ground = float.NegativeInfinity;
        for (var i = 0; i < downCount; i++)
        {
            var h = _hits[i];
            if (h.Collider is TerrainCollider && h.Point.Y > ground)
            {
                ground = h.Point.Y;
            }
        }
        _hits.Clear();
        if (wanted.Y < ground + 0.7f)
        {
            wanted.Y = ground + 0.7f;
        }
        return wanted;
    }

    /// <summary>A deeper main camera (a cut scene's) takes the screen while it runs.</summary>
    private void YieldView()
    {
        var cameras = RenderWorld.Of(Host).Cameras;
        var yield = false;
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!ReferenceEquals(cam, viewCamera) && cam.IsMain && cam.TargetTexture is null && cam.Depth > viewCamera!.Depth)
            {
                yield = true;
                break;
            }
        }
        viewCamera!.IsMain = !yield;
    }

    private const float Deg = MathF.PI / 180f;

    private static float WrapDegrees(float a)
    {
        a %= 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() < 1e-6f ? -Vector3.UnitZ : Vector3.Normalize(f);
    }

    // The rotation whose forward (−Z) points along dir, with +Y kept up.
    private static Quaternion LookRotation(Vector3 dir)
    {
        var yaw = MathF.Atan2(-dir.X, -dir.Z);
        var pitch = MathF.Asin(Math.Clamp(dir.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
