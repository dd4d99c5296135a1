using System.Numerics;
using Norvik.Packages.GameStates;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.Kits.TouchControls;
using Talonfall.Engine.Rendering;
using Talonfall.Player;

namespace Talonfall.Shooter;

/// <summary>
/// The hunter on foot: reads the player's input (keyboard, mouse, gamepad and the on-screen
/// controls, merged by name), looks, walks on the character mover, aims and fires the active gun,
/// takes hits and dies. The gun selector of the active gun and the zoomed flag live here.
/// <para>
/// Things to be aware of: input only acts while the game is in play (or when no game-state machine
/// runs, as in tool scenes); the cursor is captured exactly then. Hits always reach the level's
/// health budget too, even the last one. The view turns on the yaw of this object and the pitch
/// of <see cref="head"/>.
/// </para>
/// </summary>
public sealed partial class HunterPlayer : Component
{
    public const string PlayerTag = "Player";

    /// <summary>The gun selector of the gun in the hunter's hands (the last one enabled).</summary>
    public FPSGunSelector? gunSelector;

    /// <summary>True while aiming down the sight.</summary>
    public bool zoomed;

    /// <summary>The pitch pivot with the camera and the guns under it.</summary>
    public Placement? head;

    public Camera? viewCamera;

    public float normalFieldOfView = 70f;

    /// <summary>Holds the aim as if the aim button were held (the console's "aim on"; scripted shots and screenshots).</summary>
    public bool holdAim;

    private SceneObject? _siteCamera;
    private CharacterMover? _mover;
    private AudioSource? _voice;
    private float _yaw;
    private float _pitch;
    private float _recoilPitch;
    private float _recoilYaw;
    private bool _triggerHeld;
    private bool _startHeld;

    /// <summary>Where shots start and which way they go: the camera, or the head without one.</summary>
    public Placement ViewPlacement => viewCamera is not null ? viewCamera.Placement : head ?? Placement;

    public PhysicsWorld World => Host.Physics;

    /// <summary>The gun in the hands, or null while none is active.</summary>
    public Gun? CurrentGun => Exists(gunSelector) && gunSelector!.IsActiveAndEnabled && Exists(gunSelector.weapon) ? gunSelector.weapon : null;

    /// <summary>Heading in degrees (0 looks along −Z, positive turns left).</summary>
    public float Yaw => _yaw;

    /// <summary>Pitch in degrees, positive up.</summary>
    public float Pitch => _pitch;

    /// <summary>Hits that drew blood since the hunter appeared; the HUD flashes its marker on each.</summary>
    public int FleshHits { get; private set; }

    /// <summary>Whether the player's controls act now: the game is in play (or runs without states) and the hunter lives.</summary>
    public bool InControl => !IsDead && IsInPlay();

    public static bool IsInPlay()
        => !GameStateManager.InstanceExists || GameStateManager.Instance.currentState == GameState.Play;

    /// <summary>Whether <paramref name="collider"/> is part of this hunter (its body, its guns).</summary>
    public bool Owns(Collider collider)
    {
        var p = collider.Placement;
        return ReferenceEquals(p, Placement) || p.IsChildOf(Placement);
    }

    /// <summary>Lets the aiming state reach the gun selector, which keeps the zoomed flag.</summary>
    public void ZoomSwitch(bool zoom)
    {
        if (zoom == zoomed)
        {
            return;
        }
        if (Exists(gunSelector))
        {
            gunSelector!.ZoomSwitch(zoom);
        }
        else
        {
            zoomed = zoom;
        }
    }

    /// <summary>Kicks the view up (and a little sideways); it settles back over a few frames.</summary>
    public void AddRecoil(float pitchDegrees, float yawDegrees)
    {
        _recoilPitch += pitchDegrees;
        _recoilYaw += yawDegrees;
        _pitch = Math.Clamp(_pitch + pitchDegrees * 0.15f, -85f, 85f);
    }

    /// <summary>Turns the view to a heading and pitch at once (placement of a task start, tests).</summary>
    public void SetView(float yawDegrees, float pitchDegrees)
    {
        _yaw = yawDegrees;
        _pitch = Math.Clamp(pitchDegrees, -85f, 85f);
        ApplyView();
    }

    /// <summary>Takes heading from the placement after the hunter was put somewhere new, and stops its run.</summary>
    public void SnapToPlacement()
    {
        _yaw = YawOf(Placement.Rotation);
        _pitch = 0f;
        _recoilPitch = _recoilYaw = 0f;
        _velocity = System.Numerics.Vector3.Zero;
        if (_mover is not null)
        {
            _mover.VerticalSpeed = 0f;
        }
        ApplyView();
    }

    /// <summary>After each round of the hunter's that struck something that takes hits, with the zone, the distance and whether it killed.</summary>
    public event Action<HunterPlayer, ShotHit>? HitLanded;

    public void ReportHit(bool flesh)
    {
        if (flesh)
        {
            FleshHits++;
        }
    }

    public void ReportHit(in ShotHit hit)
    {
        ReportHit(hit.Flesh);
        HitLanded?.Invoke(this, hit);
    }

    /// <summary>Plays a clip of the sound library from the hunter, at the effects volume.</summary>
    public void PlaySound(string clip, float volume)
    {
        if (_voice is null || !Host.Audio.Library.Has(clip))
        {
            return;
        }
        _voice.PlayOneShot(Host.Audio.Library.Get(clip), volume * LocalAppData.GetSoundVolume());
    }

    protected override void OnCreated()
    {
        SceneObject.Tag = PlayerTag;
        _mover = GetComponent<CharacterMover>();
        _voice = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _voice.SpatialBlend = 0f;
        PlayerInput.Define(Host.Input);
        hitPoints = maxHitPoints;
        var e = Placement.Rotation;
        _yaw = YawOf(e);
        if (viewCamera is not null)
        {
            viewCamera.FieldOfView = normalFieldOfView;
        }
    }

    protected override void OnEnabled()
    {
        // The gameplay scene circles the clearing with a drift camera until a hunter stands in it.
        _siteCamera = Host.Scenes.FindObject(Content.Scenes.GameScene.GameplayCameraName);
        _siteCamera?.SetActive(false);
        WatchFocus(true);
    }

    protected override void OnDisabled()
    {
        WatchFocus(false);
        StopWatchingBudget();
        Host.Input.CursorCaptured = false;
        if (SceneObject.Exists(_siteCamera))
        {
            _siteCamera!.SetActive(true);
        }
        _siteCamera = null;
    }

    /// <summary>The gamepad's Start presses the pause button of the screen in play, and the resume button of the pause screen.</summary>
    private void EscapeKey()
    {
        if (!GameStateManager.InstanceExists || !Host.Services.Has<IGameInspector>())
        {
            return;
        }
        var state = GameStateManager.Instance.currentState;
        var wanted = state == GameState.Play ? "Pause" : state == GameState.LevelPaused ? "Resume" : null;
        if (wanted is not null)
        {
            PressScreenButton(wanted);
        }
    }

    /// <summary>Clicks the on-screen button of that object name, as the player's pointer would.</summary>
    private void PressScreenButton(string wanted)
    {
        if (!Host.Services.Has<IGameInspector>())
        {
            return;
        }
        var buttons = new List<InspectedButton>();
        Host.Services.Get<IGameInspector>().CollectButtons(buttons);
        foreach (var b in buttons)
        {
            if (b.ObjectName == wanted)
            {
                b.Click();
                return;
            }
        }
    }

    /// <summary>A deeper main camera (a cut scene's) takes the screen while it runs; the hunter's eyes take it back after.</summary>
    private void YieldView()
    {
        if (viewCamera is null)
        {
            return;
        }
        var cameras = RenderWorld.Of(Host).Cameras;
        var yield = false;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!ReferenceEquals(c, viewCamera) && c.IsMain && c.TargetTexture is null && c.Depth > viewCamera.Depth)
            {
                yield = true;
                break;
            }
        }
        viewCamera.IsMain = !yield;
    }

    protected override void OnFrame()
    {
        // The field of view follows the settings live, even while the settings sit over a pause.
        normalFieldOfView = DeviceSettings.FieldOfView.Value;
        YieldView();
        var input = Host.Input;
        var start = input.GamepadConnected && input.GetGamepadButton(GamepadButton.Start);
        // Esc is the UI's back key, which presses the pause button in play; Start pauses here.
        if (start && !_startHeld)
        {
            EscapeKey();
        }
        _startHeld = start;
        var control = InControl;
        input.CursorCaptured = control && LookSettings.CaptureCursor;
        if (IsDead)
        {
            PlayDeath();
            return;
        }
        if (control)
        {
            Look();
        }
        if (!Climb(control))
        {
            Move(control);
        }
        var gun = CurrentGun;
        // The gamepad's triggers are analog; past half way they act as the fire and aim buttons.
        var trigger = input.GamepadConnected && input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f;
        var triggerDown = trigger && !_triggerHeld;
        _triggerHeld = trigger;
        var aimTrigger = input.GamepadConnected && input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.5f;
        ToggleBinoculars(control);
        // With the binoculars up the gun is lowered: it neither aims nor fires.
        var hands = control && !_binoculars;
        var aiming = hands && gun is not null && (TouchControls.GetButton(PlayerInput.Zoom) || aimTrigger || holdAim) && !_sprinting;
        if (gun is not null)
        {
            gun.Tick(this, hands && (TouchControls.GetButton(PlayerInput.Fire) || trigger), hands && (TouchControls.GetButtonDown(PlayerInput.Fire) || triggerDown),
                control && TouchControls.GetButtonDown(PlayerInput.Reload), aiming);
            ZoomSwitch(gun.AimAmount > 0.5f);
        }
        else
        {
            ZoomSwitch(false);
        }
        UpdateOptics(gun, control);
    }

    private void Look()
    {
        var sensitivity = LookSettings.Sensitivity * 1.5f;
        // Aimed in, the view turns slower in step with the narrower field of view, and by the
        // player's own aim sensitivity on top.
        if (viewCamera is not null)
        {
            sensitivity *= viewCamera.FieldOfView / normalFieldOfView;
        }
        if (CurrentGun is { } aimedGun)
        {
            sensitivity *= float.Lerp(1f, DeviceSettings.AimSensitivity.Value, aimedGun.AimAmount);
        }
        var dy = TouchControls.GetAxis("Mouse Y") * sensitivity;
        _yaw -= TouchControls.GetAxis("Mouse X") * sensitivity;
        var input = Host.Input;
        if (input.GamepadConnected)
        {
            // The right stick turns at a steady rate rather than by distance, as sticks do.
            var dt = Time.DeltaTime;
            var stickScale = sensitivity / 1.5f * DeviceSettings.GamepadLookSensitivity.Value;
            _yaw -= input.GetGamepadAxis(GamepadAxis.RightX) * 160f * dt * stickScale;
            dy += input.GetGamepadAxis(GamepadAxis.RightY) * 110f * dt * stickScale;
        }
        _pitch += LookSettings.InvertY ? -dy : dy;
        // The kick of a shot springs back; only a little of it stays, so holding the trigger climbs
        // slowly, the way a rifle rides up in the hands.
        var recover = MathF.Exp(-Time.DeltaTime * 9f);
        _recoilPitch *= recover;
        _recoilYaw *= recover;
        _pitch = Math.Clamp(_pitch, -85f, 85f);
        _yaw %= 360f;
        ApplyView();
    }

    private void ApplyView()
    {
        var sway = Sway;
        Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (_yaw + _recoilYaw + sway.Y) * (MathF.PI / 180f));
        if (head is not null)
        {
            var pitch = Math.Clamp(_pitch + _recoilPitch + sway.X, -89f, 89f);
            head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * (MathF.PI / 180f)) * _headRoll;
        }
    }

    private static float YawOf(Quaternion q)
    {
        var f = Vector3.Transform(-Vector3.UnitZ, q);
        return MathF.Atan2(-f.X, -f.Z) * (180f / MathF.PI);
    }
}
