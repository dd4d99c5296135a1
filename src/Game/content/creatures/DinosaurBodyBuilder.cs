using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Content.Creatures;

/// <summary>
/// Assembles a dinosaur of one species: the jointed body with its shared part meshes, the hit
/// zones on head, body and legs, the behaviour, the strike, the voice and the health bar. The
/// result is dormant; the caller adds the hit points (or lets the levels do it) and places it.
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
        Zone(body, ai, kind.BodyMultiplier, false, kind);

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
            parent = seg;
        }
        var head = Part(parent, "Head", meshes.Head, meshes.Material);
        head.Placement.LocalPosition = new Vector3(0, 0, -neckStep);
        head.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -s.NeckPitch * 0.7f);
        var skull = head.AddComponent<SphereCollider>();
        skull.Radius = MathF.Max(s.HeadHeight, s.HeadLength * 0.42f);
        skull.Center = new Vector3(0, s.HeadHeight * 0.15f, -s.HeadLength * 0.45f);
        Zone(head, ai, kind.HeadMultiplier, true, kind);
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
            parent = seg;
        }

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

        // One zone covers the legs: a box under the belly reaching to the feet, fixed to the body so a
        // striding dinosaur does not move four more colliders every frame.
        var legsZone = body.CreateChild("Legs");
        var box = legsZone.AddComponent<BoxCollider>();
        box.Size = new Vector3(s.BodyWidth * 1.05f, hip * 0.75f, s.Biped ? s.FootLength * 2.2f : s.BodyLength * 0.85f);
        box.Center = new Vector3(0, -hip * 0.55f, s.Biped ? s.BodyLength * 0.05f : 0f);
        Zone(legsZone, ai, kind.LegMultiplier, false, kind);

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

        var bar = root.CreateChild("HealthBar");
        bar.Placement.LocalPosition = new Vector3(0, (hip + (s.BodyHeight * 0.9f) + (s.Biped ? s.NeckLength * 0.6f : 0.3f)) * s.Scale, 0);
        root.AddComponent<CreatureHealthBar>().Anchor = bar.Placement;
        return root;
    }

    /// <summary>A template that builds a fresh dinosaur of <paramref name="kind"/> each time.</summary>
    public static ITemplate Template(DinosaurKind kind) => new BuilderTemplate(kind.Name, () => Build(kind));

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var obj = parent.CreateChild(name);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return obj;
    }

    private static void Zone(SceneObject obj, EnemyAI ai, float multiplier, bool head, DinosaurKind kind)
    {
        obj.Tag = FleshTag;
        obj.Layer = CreatureLayer.Index;
        var zone = obj.AddComponent<LocationDamage>();
        zone.AIComponent = ai;
        zone.damageMultiplier = multiplier;
        zone.isHeadShot = head;
        zone.sloMoKillChance = kind.SlowMotionChance;
        zone.headShot = CreatureVoice.CloseKillClip();
    }
}
