using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Shooter;

/// <summary>
/// The footprints dinosaurs leave on the ground: three-toed prints the size of the foot, pointing
/// the way the animal went, fading over a couple of minutes, so a hunter can follow a trail. The
/// prints are a fixed pool made once; when all are down the oldest is lifted and laid again.
/// <para>
/// Things to be aware of: the pool lives in the active scene and goes with it; <see cref="Of"/>
/// makes a new one on first use after a scene load.
/// </para>
/// </summary>
public sealed class CreatureSpoor : Component
{
    public const int Capacity = 240;
    public const float LifeSeconds = 150f;

    // Prints fade in steps, each step one material the prints at that stage share, so the whole
    // trail is a handful of draws and a fixed set of batches however many prints are down.
    private const int FadeSteps = 16;

    private static readonly Lazy<Mesh> PrintMesh = new(BuildPrint);
    private static CreatureSpoor? _current;

    private readonly MeshRenderer[] _prints = new MeshRenderer[Capacity];
    private readonly float[] _laid = new float[Capacity];
    private readonly Material[] _fades = new Material[FadeSteps + 1];
    private int _next;
    private float _fadeCheck;

    static CreatureSpoor() => StaticState.Register(static () => _current = null);

    /// <summary>Prints laid since the pool appeared.</summary>
    public int Laid { get; private set; }

    /// <summary>The pool of the running scene, made on first use.</summary>
    public static CreatureSpoor Of(EngineHost host)
    {
        if (Exists(_current) && _current!.SceneObject.Scene is not null)
        {
            return _current;
        }
        var obj = host.Scenes.Create("Spoor");
        _current = obj.AddComponent<CreatureSpoor>();
        return _current;
    }

    /// <summary>The print laid <paramref name="age"/> prints ago (0 the newest), while it is still on the ground.</summary>
    public bool TryGetRecent(int age, out Vector3 position, out float yaw)
    {
        position = default;
        yaw = 0f;
        if (age < 0 || age >= Math.Min(Laid, Capacity))
        {
            return false;
        }
        var i = ((_next - 1 - age) % Capacity + Capacity) % Capacity;
        var r = _prints[i];
        if (!r.Visible)
        {
            return false;
        }
        position = r.Placement.Position;
        var f = r.Placement.Forward;
        yaw = MathF.Atan2(-f.X, -f.Z);
        return true;
    }

    /// <summary>Lays a print at <paramref name="position"/> pointing along <paramref name="yaw"/>, sized for a body of <paramref name="bodyRadius"/>.</summary>
    public void Print(Vector3 position, float yaw, float bodyRadius)
    {
        var r = _prints[_next];
        _laid[_next] = (float)Time.GameSeconds;
        _next = (_next + 1) % Capacity;
        Laid++;
        var p = r.Placement;
        p.Position = position + new Vector3(0f, 0.03f, 0f);
        p.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var size = Math.Clamp(bodyRadius * 0.45f, 0.25f, 1.1f);
        p.LocalScale = new Vector3(size, 1f, size);
        r.Material = _fades[FadeSteps];
        r.Visible = true;
    }

    private static readonly Rgba PrintColour = new(58, 44, 30, 210);

    protected override void OnCreated()
    {
        for (var k = 0; k <= FadeSteps; k++)
        {
            _fades[k] = new Material("spoor", PrintColour.WithAlpha(k / (float)FadeSteps * (210f / 255f)));
        }
        for (var i = 0; i < Capacity; i++)
        {
            var obj = SceneObject.CreateChild("Print");
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = PrintMesh.Value;
            renderer.Material = _fades[FadeSteps];
            renderer.Visible = false;
            _prints[i] = renderer;
        }
    }

    protected override void OnFrame()
    {
        // Fading is slow; a few times a second is plenty.
        _fadeCheck -= Time.DeltaTime;
        if (_fadeCheck > 0f)
        {
            return;
        }
        _fadeCheck = 0.5f;
        var now = (float)Time.GameSeconds;
        for (var i = 0; i < Capacity; i++)
        {
            var r = _prints[i];
            if (!r.Visible)
            {
                continue;
            }
            var age = (now - _laid[i]) / LifeSeconds;
            if (age >= 1f)
            {
                r.Visible = false;
                continue;
            }
            // Sharp for most of its life, then washing out.
            var alpha = age < 0.6f ? 1f : 1f - ((age - 0.6f) / 0.4f);
            r.Material = _fades[(int)MathF.Ceiling(alpha * FadeSteps)];
        }
    }

    /// <summary>A pad and three toes pointing along −Z, flat on the ground, one unit long.</summary>
    private static Mesh BuildPrint()
    {
        var b = new MeshBuilder();
        var c = new Rgba(255, 255, 255);
        b.AddBox(new Vector3(0f, 0f, 0.12f), new Vector3(0.3f, 0.02f, 0.28f), c);
        for (var i = -1; i <= 1; i++)
        {
            b.At(new Vector3(i * 0.1f, 0f, -0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -i * 0.45f), Vector3.One);
            b.AddBox(new Vector3(0f, 0f, -0.22f), new Vector3(0.08f, 0.02f, 0.42f), c);
        }
        b.ResetTransform();
        return b.Build("spoor-print");
    }
}
