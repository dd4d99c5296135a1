using System.Numerics;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Shooter;

namespace Talonfall.Player;

/// <summary>
/// The car the player drives: its hit points, getting out, and the wreck when the hit points run
/// out. Dinosaur strikes land here (the car is what they hunt while the player drives); a charging
/// strike also shoves the car.
/// <para>
/// Things to be aware of: a wreck puts the player out on foot first — the switch then shows the
/// parked car where this one stood — and only then burns the parked car out, so the wreck is what
/// stays in the level.
/// </para>
/// </summary>
public sealed partial class CarController : Component, IPlayerDamage
{
    public string carName = "";
    public float maxHitPoints = 100f;
    public float hitPoints = 100f;

    /// <summary>Body width and length, metres: where the doors are.</summary>
    public float width = 1.9f;
    public float length = 4f;

    private readonly List<Collider> _scratch = [];
    private readonly List<RaycastHit> _hits = [];

    public bool IsWrecked { get; private set; }

    /// <summary>Strikes and rams that hurt the car since it was created.</summary>
    public int Hits { get; private set; }

    public void TakeDamage(float damage, Vector3 attackerPosition)
    {
        if (IsWrecked || damage <= 0f)
        {
            return;
        }
        Hits++;
        hitPoints = MathF.Max(0f, hitPoints - damage);
        Shove(attackerPosition, damage);
        if (hitPoints <= 0f)
        {
            Wreck();
        }
    }

    /// <summary>Gets out beside the driver's door (or the nearest free spot).</summary>
    public void Leave()
    {
        var controller = PlayerSwitchController.Instance;
        if (controller is null || !Exists(controller))
        {
            return;
        }
        var (position, rotation) = ExitSpot();
        var spot = controller.ExitSpot;
        spot.Position = position;
        spot.Rotation = rotation;
        controller.ChangeToPersonAndDummyReplace(spot);
    }

    /// <summary>The car is done for: the player gets out, then the parked car burns out where this one stood.</summary>
    public void Wreck()
    {
        if (IsWrecked)
        {
            return;
        }
        IsWrecked = true;
        hitPoints = 0f;
        var controller = PlayerSwitchController.Instance;
        var dummy = controller is not null && Exists(controller) ? controller.dummyVehicle : null;
        Leave();
        if (SceneObject.Exists(dummy))
        {
            dummy!.GetComponent<ParkedVehicle>()?.Wreck();
        }
        if (Host.Trace.Enabled)
        {
            Host.Trace.Write("player", "wreck " + carName);
        }
    }

    /// <summary>A free standing spot beside the driver's door, or the nearest free one.</summary>
    public (Vector3 Position, Quaternion Rotation) ExitSpot() => CarExit.Find(Host.Physics, SceneObject, width, length, _scratch, _hits);
}
