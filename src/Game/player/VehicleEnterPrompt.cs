using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Kits.TouchControls;
using Talonfall.Gameplay;
using Talonfall.Shooter;

namespace Talonfall.Player;

/// <summary>
/// Shows the enter button ("E  Drive") while the hunter stands within a few metres of the parked
/// car, and gets in on E (or a click on it). In a car the button stays as the switch left it.
/// </summary>
public sealed class VehicleEnterPrompt : Component
{
    /// <summary>How far from the car's sides the hunter may stand and still get in.</summary>
    public const float EnterReach = 3f;

    public PlayerSwitchController? controller;

    /// <summary>Whether the hunter is close enough to a drivable parked car now.</summary>
    public bool InReach { get; private set; }

    protected override void OnCreated() => PlayerInput.Define(Host.Input);

    protected override void OnFrame()
    {
        var c = controller;
        if (c is null || !Exists(c) || !SceneObject.Exists(c.EnterBtn) || !GameManager.InstanceExists)
        {
            return;
        }
        var hunter = SceneObject.Exists(GameManager.Instance.AssetObject) ? GameManager.Instance.AssetObject!.GetComponent<HunterPlayer>() : null;
        if (hunter is null)
        {
            InReach = false;
            return;
        }
        InReach = HunterPlayer.IsInPlay() && !hunter.IsDead && CanReach(c.dummyVehicle, hunter.Placement.Position);
        if (c.EnterBtn!.ActiveSelf != InReach)
        {
            c.EnterBtn.SetActive(InReach);
        }
        if (InReach && !c.SwitchedThisFrame && TouchControls.GetButtonDown(PlayerInput.Interact))
        {
            c.ChangeToDriveableVehicle();
        }
    }

    /// <summary>Whether <paramref name="position"/> is within reach of the sides of a drivable parked car.</summary>
    public static bool CanReach(SceneObject? dummy, Vector3 position)
    {
        if (!SceneObject.Exists(dummy) || !dummy!.ActiveInHierarchy || dummy.GetComponent<ParkedVehicle>() is { CanDrive: false })
        {
            return false;
        }
        var box = dummy.GetComponent<BoxCollider>();
        if (box is null)
        {
            return Vector3.Distance(dummy.Placement.Position, position) <= EnterReach;
        }
        var b = box.Bounds;
        var closest = Vector3.Clamp(position, b.Min, b.Max);
        var d = position - closest;
        return new Vector2(d.X, d.Z).Length() <= EnterReach && MathF.Abs(d.Y) < 2.5f;
    }
}
