using System.Numerics;
using Talonfall.Content.Weapons;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Engine.UI;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Content.Player;

/// <summary>
/// The gameplay forms of the selectable hunters, by template name. Each carries the hunter on its
/// character mover, the camera with the gun holder and every gun, the overlay, and the touch
/// controls (named by <see cref="GetAssetControls"/>). The three differ in pace, toughness and kit.
/// </summary>
public static class CharacterTemplates
{
    /// <summary>
    /// The layer of the hunter's own body: cut-scene cameras see it, the hunter's own eyes do not.
    /// It must differ from every layer the world draws on (dinosaur hit zones carry their body
    /// parts' renderers), or the first-person camera culls those too. The body has no collider, so
    /// the layer only decides drawing; shots skip the hunter's colliders by owner, not by layer.
    /// </summary>
    public const int BodyLayer = 10;

    private sealed record Hunter(string Name, float Walk, float Sprint, float HitPoints, Rgba Jacket, Rgba Trousers, Rgba Hat);

    private static readonly Hunter[] Hunters =
    [
        new("Ranger", 4.2f, 7f, 100f, new Rgba(86, 104, 62), new Rgba(70, 62, 50), new Rgba(120, 96, 60)),
        new("Tracker", 4.6f, 7.8f, 85f, new Rgba(150, 96, 52), new Rgba(60, 58, 52), new Rgba(46, 46, 40)),
        new("Veteran", 3.9f, 6.4f, 130f, new Rgba(60, 64, 70), new Rgba(44, 48, 40), new Rgba(70, 80, 52)),
    ];

    private static readonly Dictionary<string, ITemplate> Templates = BuildTable();

    private static readonly Material BodyMaterial = new("hunter", Rgba.White);

    public static IEnumerable<string> Names => Templates.Keys;

    public static ITemplate? Find(string name) => Templates.GetValueOrDefault(name);

    /// <summary>Builds one hunter; the death notice goes to <paramref name="onDeath"/> when given.</summary>
    public static SceneObject Build(string name, Action<SceneObject>? onDeath = null)
    {
        var h = Array.Find(Hunters, x => x.Name == name) ?? Hunters[0];
        var root = new SceneObject(h.Name) { Tag = HunterPlayer.PlayerTag };
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        root.AddComponent<AudioSource>().SpatialBlend = 0f;

        var body = root.CreateChild("Body");
        body.Layer = BodyLayer;
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = BodyMesh(h);
        bodyRenderer.Material = BodyMaterial;

        var head = root.CreateChild("Head");
        head.Placement.LocalPosition = new Vector3(0f, 1.62f, 0f);
        var cameraObj = head.CreateChild("Camera");
        var camera = cameraObj.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 70f;
        camera.NearPlane = 0.05f;
        camera.FarPlane = Talonfall.Player.QualityPreset.Current.Far(1500f);
        camera.CullingMask = ~(1u << BodyLayer);
        cameraObj.AddComponent<AudioListener>();
        // A buzz of the device (a strike, when vibration is on) shakes the view a moment.
        cameraObj.AddComponent<VibrationShake>().Allows = static () => DeviceSettings.CameraShake.Value;

        var player = root.AddComponent<HunterPlayer>();
        player.head = head.Placement;
        player.viewCamera = camera;
        player.walkSpeed = h.Walk;
        player.sprintSpeed = h.Sprint;
        player.maxHitPoints = h.HitPoints;
        player.hitPoints = h.HitPoints;
        if (onDeath is not null)
        {
            player.Died += onDeath;
        }
        GunRack.Build(cameraObj.Placement, player, h.Jacket);
        root.AddComponent<BulletCam>();
        root.AddComponent<TrophyRecorder>();

        var hud = root.CreateChild("Hud");
        hud.AddComponent<RectLayout>().Stretch();
        hud.AddComponent<PlayerHud>().player = player;
        var feedback = hud.CreateChild("HitFeedback");
        feedback.AddComponent<RectLayout>().Stretch();
        feedback.AddComponent<HitFeedbackHud>().player = player;
        hud.AddComponent<WindIndicator>().player = player;
        TutorialHints.Build(hud);
        hud.CreateChild("Trophy").AddComponent<TrophyCard>().recorder = root.GetComponent<TrophyRecorder>();

        // Every dinosaur already in the world turns to hunt this body once it stands in the level.
        root.AddComponent<AssignAITargets>();
        // The minimap follows this body from the moment it stands in the level.
        root.AddComponent<SetThisTargetAsMiniMapTarget>();

        var controls = ControlLayouts.BuildControls(root);
        root.AddComponent<GetAssetControls>().Controls = controls;
        return root;
    }

    private static Dictionary<string, ITemplate> BuildTable()
    {
        var table = new Dictionary<string, ITemplate>(StringComparer.Ordinal);
        foreach (var h in Hunters)
        {
            var name = h.Name;
            table[name] = new BuilderTemplate(name, () => Build(name, PlayerDeath.Notify));
        }
        return table;
    }

    private static Mesh BodyMesh(Hunter h)
    {
        var skin = new Rgba(214, 170, 130);
        var b = new MeshBuilder();
        b.AddCapsule(new Vector3(-0.12f, 0.45f, 0f), 0.11f, 0.9f, h.Trousers, segments: 8, rings: 4);
        b.AddCapsule(new Vector3(0.12f, 0.45f, 0f), 0.11f, 0.9f, h.Trousers, segments: 8, rings: 4);
        b.AddBox(new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 0.62f, 0.28f), h.Jacket);
        b.AddBox(new Vector3(0f, 1.15f, 0.2f), new Vector3(0.38f, 0.45f, 0.14f), new Rgba(92, 70, 46)); // backpack
        b.AddCapsule(new Vector3(-0.32f, 1.15f, -0.05f), 0.07f, 0.6f, h.Jacket, segments: 8, rings: 4);
        b.AddCapsule(new Vector3(0.32f, 1.15f, -0.05f), 0.07f, 0.6f, h.Jacket, segments: 8, rings: 4);
        b.AddSphere(new Vector3(0f, 1.64f, 0f), 0.13f, skin, segments: 10, rings: 6);
        b.AddCylinder(new Vector3(0f, 1.72f, 0f), 0.22f, 0.02f, h.Hat, segments: 12);
        b.AddCylinder(new Vector3(0f, 1.73f, 0f), 0.12f, 0.1f, h.Hat, segments: 12);
        return b.Build("hunter-" + h.Name.ToLowerInvariant());
    }
}
