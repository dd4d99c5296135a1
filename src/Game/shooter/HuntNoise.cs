using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Shooter;

/// <summary>
/// The noises of the hunt that dinosaurs can hear: gunshots, sprinting and walking steps, a landing
/// after a jump, a reload. Each noise has a place and a loudness, the distance in metres at which
/// it is still plainly heard over open ground; creatures pick up the noises made since they last
/// listened. Ground or rock between the noise and the listener muffles it.
/// <para>
/// Things to be aware of: the noises live in a small ring, so a listener that waits too long only
/// hears the latest ones; nothing here allocates after the first use.
/// </para>
/// </summary>
public sealed class HuntNoise : IFrameSystem
{
    public const int Capacity = 32;

    /// <summary>Steps of a hunter walking upright, sprinting, or creeping crouched.</summary>
    public const float WalkStep = 9f;
    public const float SprintStep = 24f;
    public const float CrouchStep = 2.5f;
    public const float Landing = 16f;
    public const float Reload = 11f;

    private readonly Vector3[] _positions = new Vector3[Capacity];
    private readonly float[] _loudness = new float[Capacity];

    public FramePhase Phase => FramePhase.AfterInput;

    /// <summary>Noises made since the service appeared; the newest has serial <c>Made - 1</c>.</summary>
    public int Made { get; private set; }

    public static HuntNoise Of(EngineHost host) => host.GetSystem(static _ => new HuntNoise());

    /// <summary>How far the report of a gun of that kind carries.</summary>
    public static float ShotLoudness(GunKind kind) => kind switch
    {
        GunKind.Pistol => 110f,
        GunKind.AssaultRifle => 170f,
        GunKind.Shotgun => 150f,
        GunKind.SniperRifle => 240f,
        _ => 150f,
    };

    public void Emit(Vector3 position, float loudness)
    {
        if (!(loudness > 0f))
        {
            return;
        }
        var i = Made % Capacity;
        _positions[i] = position;
        _loudness[i] = loudness;
        Made++;
    }

    /// <summary>The noise of that serial, while it is still in the ring.</summary>
    public bool TryGet(int serial, out Vector3 position, out float loudness)
    {
        if (serial < 0 || serial >= Made || serial < Made - Capacity)
        {
            position = default;
            loudness = 0f;
            return false;
        }
        var i = serial % Capacity;
        position = _positions[i];
        loudness = _loudness[i];
        return true;
    }

    /// <summary>
    /// How loud a noise reaches a listener: 1 or more is plainly heard, below 0.3 it is lost.
    /// Anything solid on the straight line between them muffles it to a third.
    /// </summary>
    public static float Heard(PhysicsWorld physics, Vector3 noise, float loudness, Vector3 ear)
    {
        var d = ear - noise;
        var distance = d.Length();
        if (distance < 1f)
        {
            return loudness;
        }
        var heard = loudness / distance;
        if (heard < 0.3f)
        {
            return heard;
        }
        // Start a little way out, so the body that made the noise does not count as cover.
        var dir = d / distance;
        var from = noise + new Vector3(0f, 1f, 0f) + dir;
        var to = ear - from;
        var length = to.Length();
        if (length > 0.5f && physics.Raycast(from, to / length, out var hit, length - 0.5f, CreatureLayer.NotCreatures))
        {
            heard *= hit.Collider is TerrainCollider ? 0.3f : 0.45f;
        }
        return heard;
    }

    public void Step(EngineHost host)
    {
    }
}
