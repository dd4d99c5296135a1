using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Content.Creatures;

/// <summary>
/// Assembles a dinosaur of one species: the jointed body with its shared part meshes, the hit
/// zones (head and brain, neck, body with heart and lungs inside it, tail, each leg), the
/// behaviour, the wounds, the strike, the voice and the health bar. The result is dormant; the
/// caller adds the hit points (or lets the levels do it) and places it.
/// <para>
/// Things to be aware of: the organs are trigger volumes inside the body and head, and with the
/// neck, tail and leg zones they sit on a layer that touches nothing, so they cost no contact
/// search; a round reaches an organ by passing through the hide around it. Leg zones are
/// fixed to the body at each leg's place rather than to the swinging bones, so a striding
/// dinosaur does not move more colliders every frame.
/// </para>
/// </summary>
public static class DinosaurBodyBuilder
{
    public const string FleshTag = "Flesh";

    public static SceneObject Build(DinosaurKind kind)
    {
        var s = kind.Shape;
        var meshes = DinosaurMeshes.For(s);
        var root = new SceneObject(s.Name);
        var ai = root.AddComponent<EnemyAI>();
        ai.Profile = kind.Profile;
        root.AddComponent<CreatureAttack>();
        var wounds = root.AddComponent<CreatureWounds>();
        var soundscape = root.AddComponent<CreatureSoundscape>();
        soundscape.calls = kind.Calls;
        soundscape.callSource = Source(root, "Calls", kind.Calls.CallNear * MathF.Max(0.6f, s.Scale), 400f);
        soundscape.bodySource = Source(root, "Body Sounds", 3f * s.Scale * (0.5f + kind.Calls.StepLoudness), 120f);
        // Hits carry back to a hunter a few hundred metres off, fading as sound does.
        wounds.hitSource = Source(root, "Hit Sounds", 25f, 400f);
        var rig = root.AddComponent<CreatureRig>();
        var voice = root.AddComponent<AudioSource>();
        voice.SpatialBlend = 1f;
        voice.MinDistance = 4f * s.Scale;
        voice.MaxDistance = 120f;

        var model = root.CreateChild("Model");
        model.Placement.LocalScale = new Vector3(s.Scale);
        var body = Part(model, "Body", meshes.Torso, meshes.Material);
        var hip = s.HipHeight;
        body.Placement.LocalPosition = new Vector3(0, hip, 0);
        var torso = body.AddComponent<CapsuleCollider>();
        torso.Axis = CapsuleAxis.Z;
        torso.Radius = MathF.Max(s.BodyWidth, s.BodyHeight) * 0.48f;
        torso.Height = s.BodyLength;
        torso.Center = new Vector3(0, s.BodyHeight * 0.1f, s.Biped ? -s.BodyLength * 0.12f : 0f);
        Zone(body, ai, kind, HitZone.Body, kind.BodyMultiplier, kind.BodyArmour);

        // Neck and head reach forward from the chest; the jaw hinges under the skull.
        var chestZ = -s.BodyLength * (s.Biped ? 0.5f : 0.45f);
        var neckStep = s.NeckLength / Math.Max(1, s.NeckSegments);
        var neck = new Placement[s.NeckSegments];
        var parent = body;
        for (var i = 0; i < s.NeckSegments; i++)
        {
            var seg = Part(parent, "Neck" + i, meshes.Neck[i], meshes.Material);
            seg.Placement.LocalPosition = i == 0 ? new Vector3(0, s.BodyHeight * 0.2f, chestZ) : new Vector3(0, 0, -neckStep);
            seg.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i == 0 ? s.NeckPitch : -s.NeckPitch * 0.35f);
            neck[i] = seg.Placement;
            var throatObject = seg.CreateChild("Throat");
            var throat = throatObject.AddComponent<CapsuleCollider>();
            throat.Axis = CapsuleAxis.Z;
            throat.Radius = s.NeckRadius * 1.15f;
            throat.Height = neckStep + (s.NeckRadius * 2f);
            throat.Center = new Vector3(0, 0, -neckStep * 0.5f);
            Zone(throatObject, ai, kind, HitZone.Neck, kind.NeckMultiplier, kind.BodyArmour * 0.7f);
            parent = seg;
        }
        var head = Part(parent, "Head", meshes.Head, meshes.Material);
        head.Placement.LocalPosition = new Vector3(0, 0, -neckStep);
        head.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -s.NeckPitch * 0.7f);
        var skull = head.AddComponent<SphereCollider>();
        skull.Radius = MathF.Max(s.HeadHeight, s.HeadLength * 0.42f);
        skull.Center = new Vector3(0, s.HeadHeight * 0.15f, -s.HeadLength * 0.45f);
        Zone(head, ai, kind, HitZone.Head, kind.HeadMultiplier, kind.HeadArmour);
        var brain = head.CreateChild("Brain");
        var brainVolume = brain.AddComponent<SphereCollider>();
        brainVolume.IsTrigger = true;
        brainVolume.Radius = skull.Radius * 0.42f;
        brainVolume.Center = new Vector3(0, s.HeadHeight * 0.25f, -s.HeadLength * 0.3f);
        Zone(brain, ai, kind, HitZone.Brain, kind.BrainMultiplier, kind.HeadArmour);
        var jaw = Part(head, "Jaw", meshes.Jaw, meshes.Material);
        jaw.Placement.LocalPosition = new Vector3(0, -s.HeadHeight * 0.12f, -s.HeadLength * 0.05f);

        var tailStep = s.TailLength / Math.Max(1, s.TailSegments);
        var tail = new Placement[s.TailSegments];
        parent = body;
        for (var i = 0; i < s.TailSegments; i++)
        {
            var seg = Part(parent, "Tail" + i, meshes.Tail[i], meshes.Material);
            seg.Placement.LocalPosition = i == 0 ? new Vector3(0, s.BodyHeight * 0.12f, s.BodyLength * 0.4f) : new Vector3(0, 0, tailStep);
            // The tail leaves the hips slightly raised and droops towards its tip.
            seg.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i == 0 ? 0.08f : -0.06f);
            tail[i] = seg.Placement;
            // The thick root of the tail is a zone; the thin end is not worth a collider.
            if (i < 2)
            {
                var rootObject = seg.CreateChild("TailZone");
                var root0 = rootObject.AddComponent<CapsuleCollider>();
                root0.Axis = CapsuleAxis.Z;
                root0.Radius = s.TailRadius * (i == 0 ? 1.1f : 0.9f);
                root0.Height = tailStep + (s.TailRadius * 2f);
                root0.Center = new Vector3(0, 0, tailStep * 0.5f);
                Zone(rootObject, ai, kind, HitZone.Tail, kind.TailMultiplier, kind.BodyArmour * 0.8f);
            }
            parent = seg;
        }

        // Heart low in the chest, lungs above and around it, both inside the torso.
        var chest = body.CreateChild("Lungs");
        var lungs = chest.AddComponent<BoxCollider>();
        lungs.IsTrigger = true;
        lungs.Size = new Vector3(s.BodyWidth * 0.7f, s.BodyHeight * 0.55f, s.BodyLength * 0.3f);
        lungs.Center = new Vector3(0, s.BodyHeight * 0.08f, chestZ * 0.5f);
        Zone(chest, ai, kind, HitZone.Lungs, kind.LungMultiplier, kind.BodyArmour);
        var heartObject = body.CreateChild("Heart");
        var heart = heartObject.AddComponent<SphereCollider>();
        heart.IsTrigger = true;
        heart.Radius = MathF.Min(s.BodyWidth, s.BodyHeight) * 0.17f;
        heart.Center = new Vector3(0, -s.BodyHeight * 0.14f, chestZ * 0.5f);
        Zone(heartObject, ai, kind, HitZone.Heart, kind.HeartMultiplier, kind.BodyArmour);

        var legs = s.Biped ? 2 : 4;
        var thighs = new Placement[legs];
        var shins = new Placement[legs];
        var feet = new Placement[legs];
        var phases = new float[legs];
        for (var i = 0; i < legs; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var front = !s.Biped && i < 2;
            var z = s.Biped ? s.BodyLength * 0.1f : front ? -s.BodyLength * 0.33f : s.BodyLength * 0.3f;
            var thigh = Part(body, "Thigh" + i, meshes.Thigh, meshes.Material);
            thigh.Placement.LocalPosition = new Vector3(side * s.BodyWidth * 0.4f, front ? -s.BodyHeight * 0.05f : 0f, z);
            thigh.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, s.KneeBend * 0.5f);
            var shin = Part(thigh, "Shin" + i, meshes.Shin, meshes.Material);
            shin.Placement.LocalPosition = new Vector3(0, -s.ThighLength, 0);
            var foot = Part(shin, "Foot" + i, meshes.Foot, meshes.Material);
            foot.Placement.LocalPosition = new Vector3(0, -s.ShinLength, 0);
            thighs[i] = thigh.Placement;
            shins[i] = shin.Placement;
            feet[i] = foot.Placement;
            // Two legs alternate; four legs trot, each diagonal pair together.
            phases[i] = s.Biped ? (i * MathF.PI) : ((i == 0 || i == 3) ? 0f : MathF.PI);
        }

        // One zone per leg from the hip to the foot, where the leg stands at rest.
        for (var i = 0; i < legs; i++)
        {
            var hipAt = thighs[i].LocalPosition;
            var legObject = body.CreateChild("Leg" + i);
            var box = legObject.AddComponent<BoxCollider>();
            var thick = s.LegRadius * 2.8f;
            box.Size = new Vector3(thick, hip * 0.95f, MathF.Max(thick, s.FootLength * 1.2f));
            box.Center = new Vector3(hipAt.X, hipAt.Y - (hip * 0.5f), hipAt.Z);
            Zone(legObject, ai, kind, HitZone.Leg, kind.LegMultiplier, kind.LegArmour).leg = i;
        }

        var arms = new List<Placement>();
        if (s.HasArms && meshes.UpperArm is not null && meshes.Forearm is not null)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var arm = Part(body, side < 0 ? "ArmL" : "ArmR", meshes.UpperArm, meshes.Material);
                arm.Placement.LocalPosition = new Vector3(side * s.BodyWidth * 0.3f, -s.BodyHeight * 0.1f, chestZ * 0.8f);
                var fore = Part(arm, "Forearm", meshes.Forearm, meshes.Material);
                fore.Placement.LocalPosition = new Vector3(0, -s.ArmLength * 0.5f, 0);
                fore.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f);
                arms.Add(arm.Placement);
            }
        }

        rig.Body = body.Placement;
        rig.Neck = neck;
        rig.Head = head.Placement;
        rig.Jaw = jaw.Placement;
        rig.Tail = tail;
        rig.Thighs = thighs;
        rig.Shins = shins;
        rig.Feet = feet;
        rig.LegPhases = phases;
        rig.Arms = [.. arms];
        rig.HipHeight = hip;
        rig.LyingHeight = s.BodyWidth * 0.45f;
        rig.StrideLength = (s.ThighLength + s.ShinLength) * (s.Biped ? 1.6f : 1.2f) * s.Scale;
        rig.WalkSpeed = kind.Profile.WalkSpeed;
        rig.NeckPitch = s.NeckPitch;
        rig.KneeBend = s.KneeBend;
        // Each foot in turn: a biped steps twice per stride, a four-legged walker four times.
        soundscape.stepDistance = rig.StrideLength / legs;

        var bar = root.CreateChild("HealthBar");
        bar.Placement.LocalPosition = new Vector3(0, (hip + (s.BodyHeight * 0.9f) + (s.Biped ? s.NeckLength * 0.6f : 0.3f)) * s.Scale, 0);
        root.AddComponent<CreatureHealthBar>().Anchor = bar.Placement;
        return root;
    }

    /// <summary>A template that builds a fresh dinosaur of <paramref name="kind"/> each time.</summary>
    public static ITemplate Template(DinosaurKind kind) => new BuilderTemplate(kind.Name, () => Build(kind));

    private static AudioSource Source(SceneObject root, string name, float near, float far)
    {
        var source = root.CreateChild(name).AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = near;
        source.MaxDistance = far;
        return source;
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var obj = parent.CreateChild(name);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return obj;
    }

    private static LocationDamage Zone(SceneObject obj, EnemyAI ai, DinosaurKind kind, HitZone part, float multiplier, float armour)
    {
        obj.Tag = FleshTag;
        // The body and the head keep the dinosaur solid; the finer zones are only for rounds to strike.
        obj.Layer = part is HitZone.Body or HitZone.Head ? CreatureLayer.Index : CreatureZoneLayer.Index;
        var zone = obj.AddComponent<LocationDamage>();
        zone.AIComponent = ai;
        zone.zone = part;
        zone.damageMultiplier = multiplier;
        zone.armour = armour;
        zone.isHeadShot = HitZones.IsHead(part);
        zone.sloMoKillChance = kind.SlowMotionChance;
        zone.headShot = CreatureVoice.CloseKillClip();
        return zone;
    }
}
