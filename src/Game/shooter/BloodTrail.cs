using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Shooter;

/// <summary>
/// The blood a wounded animal leaves on the ground: a fixed pool of flat spatters made once per
/// scene, laid where a bleeding creature passes and faded out after a couple of minutes, so a
/// hunter can follow the trail to the animal. When all are lying the oldest is taken up again.
/// <para>
/// Things to be aware of: like the other shot effects the pool lives in the active scene and a
/// new one is made on first use after a scene load; drops age on game time.
/// </para>
/// </summary>
public sealed class BloodTrail : Component
{
    public const int DropCount = 160;
    public const float DropSeconds = 150f;

    private static BloodTrail? _current;

    private readonly MeshRenderer[] _drops = new MeshRenderer[DropCount];
    private readonly float[] _age = new float[DropCount];
    private readonly Vector3[] _scale = new Vector3[DropCount];
    private int _next;

    static BloodTrail() => StaticState.Register(static () => _current = null);

    /// <summary>Drops laid since the pool appeared.</summary>
    public int DropsLaid { get; private set; }

    /// <summary>Drops on the ground now.</summary>
    public int DropsLying { get; private set; }

    /// <summary>The pool of the running scene, made on first use.</summary>
    public static BloodTrail Of(EngineHost host)
    {
        if (Exists(_current) && _current!.SceneObject.Scene is not null)
        {
            return _current;
        }
        var obj = host.Scenes.Create("Blood Trail");
        _current = obj.AddComponent<BloodTrail>();
        return _current;
    }

    /// <summary>Lays one spatter on the ground below <paramref name="at"/>; <paramref name="size"/> is its width in metres.</summary>
    public void Drop(Vector3 at, float size)
    {
        var k = _next;
        _next = (_next + 1) % DropCount;
        var drop = _drops[k];
        if (!drop.Visible)
        {
            DropsLying++;
        }
        DropsLaid++;
        var p = drop.Placement;
        at.Y = CreatureGround.Height(Host, at.X, at.Z, at.Y) + 0.02f;
        p.Position = at;
        p.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Host.Random.Range(0f, MathF.Tau));
        var scale = new Vector3(size * Host.Random.Range(0.7f, 1.3f), 1f, size * Host.Random.Range(0.7f, 1.3f));
        p.LocalScale = scale;
        _scale[k] = scale;
        _age[k] = 0f;
        drop.Material!.Color = Rgba.White;
        drop.Visible = true;
    }

    /// <summary>Where the drop laid <paramref name="back"/> drops ago lies (0 is the newest); for tests and the trace.</summary>
    public Vector3 DropPosition(int back) => _drops[((_next - 1 - back) % DropCount + DropCount) % DropCount].Placement.Position;

    protected override void OnCreated()
    {
        for (var i = 0; i < DropCount; i++)
        {
            var obj = SceneObject.CreateChild("Blood");
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = EffectMeshes.Splat;
            renderer.Material = new Material("blood-drop", Rgba.White);
            renderer.Visible = false;
            _drops[i] = renderer;
        }
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f || DropsLying == 0)
        {
            return;
        }
        for (var i = 0; i < DropCount; i++)
        {
            var drop = _drops[i];
            if (!drop.Visible)
            {
                continue;
            }
            var age = _age[i] += dt;
            if (age >= DropSeconds)
            {
                drop.Visible = false;
                DropsLying--;
                continue;
            }
            // Dries darker and fades over the last fifth of its life.
            var fade = Math.Clamp((DropSeconds - age) / (DropSeconds * 0.2f), 0f, 1f);
            if (fade < 1f)
            {
                drop.Material!.Color = Rgba.White.WithAlpha(fade);
            }
        }
    }
}
