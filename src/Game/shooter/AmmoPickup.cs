using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Player;

namespace Talonfall.Shooter;

/// <summary>
/// An ammunition box: walking into it refills the gun in the hunter's hands, magazine and spare
/// rounds. A box that was used goes dark and comes back after <see cref="respawnSeconds"/>; a
/// hunter whose gun is already full leaves it where it is.
/// </summary>
public sealed class AmmoPickup : Component
{
    public float respawnSeconds = 45f;

    private MeshRenderer? _renderer;
    private Collider? _trigger;
    private float _backAt = -1f;

    public bool Available => _backAt < 0f;

    /// <summary>Refills taken from this box.</summary>
    public int Taken { get; private set; }

    /// <summary>An ammunition box ready to place: glowing, with its trigger.</summary>
    public static SceneObject Build(string name = "Ammo Box")
    {
        var obj = new SceneObject(name);
        var trigger = obj.AddComponent<SphereCollider>();
        trigger.Radius = 1.2f;
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        trigger.IsTrigger = true;
        var model = obj.CreateChild("Box");
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = BoxMesh.Value;
        renderer.Material = new Material("ammo-box", new Rgba(255, 236, 170)) { FlatShading = true };
        var glow = model.AddComponent<AmmoIndicator>();
        glow.floor = 0.1f;
        glow.ceiling = 0.7f;
        obj.AddComponent<AmmoPickup>();
        return obj;
    }

    protected override void OnCreated()
    {
        _renderer = GetComponentInChildren<MeshRenderer>();
        _trigger = GetComponent<Collider>();
    }

    protected override void OnFrame()
    {
        if (_backAt >= 0f && Time.GameSeconds >= _backAt)
        {
            _backAt = -1f;
            SetShown(true);
        }
        if (_renderer is not null && Available)
        {
            // A slow turn so the box catches the eye from across the clearing.
            _renderer.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)Time.GameSeconds * 0.8f);
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!Available || other.GetComponentInParent<HunterPlayer>() is not { } hunter || hunter.CurrentGun is not { } gun)
        {
            return;
        }
        if (gun.ammoInMagazine >= gun.magazineSize && gun.spareAmmo >= gun.maxSpareAmmo)
        {
            return;
        }
        gun.Refill();
        Taken++;
        hunter.PlaySound(gun.reloadClip, 0.9f);
        _backAt = (float)Time.GameSeconds + respawnSeconds;
        SetShown(false);
    }

    private void SetShown(bool shown)
    {
        if (_renderer is not null)
        {
            _renderer.Visible = shown;
        }
    }

    private static readonly Lazy<Mesh> BoxMesh = new(static () =>
    {
        var olive = new Rgba(86, 98, 56);
        var band = new Rgba(214, 178, 60);
        var brass = new Rgba(226, 190, 96);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.22f, 0f), new Vector3(0.8f, 0.44f, 0.5f), olive);
        b.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.82f, 0.08f, 0.52f), band);
        b.AddBox(new Vector3(0f, 0.47f, 0f), new Vector3(0.3f, 0.05f, 0.08f), new Rgba(40, 40, 36));
        for (var i = 0; i < 5; i++)
        {
            b.AddCylinder(new Vector3(-0.24f + i * 0.12f, 0.44f, 0.14f), 0.03f, 0.16f, brass, segments: 8);
            b.AddCone(new Vector3(-0.24f + i * 0.12f, 0.6f, 0.14f), 0.03f, 0.05f, new Rgba(180, 120, 70), segments: 8);
        }
        return b.Build("ammo-box");
    });
}
