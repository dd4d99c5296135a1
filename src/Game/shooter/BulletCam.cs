using System.Globalization;
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Kits.TouchControls;
using Talonfall.Engine.Rendering;

namespace Talonfall.Shooter;

/// <summary>
/// A short look along the path of a fine shot: a camera rides just behind a drawn round from the
/// hunter's eyes to where it struck, then lingers on the kill, and hands the view back. It is
/// presentation only and runs on real time: the game's speed, the hunter's controls and the
/// tasks carry on as they were, and firing or aiming hands the view back at once. It stays off while the game is frozen, while another creature
/// that hunts is close enough to be a danger, and while a view of its own is still running.
/// </summary>
public sealed class BulletCam : Component
{
    /// <summary>Metres per second of the round as the camera shows it.</summary>
    public float flightSpeed = 140f;

    /// <summary>Longest and shortest flight shown, in real seconds.</summary>
    public float maxFlightSeconds = 1.1f;
    public float minFlightSeconds = 0.5f;

    /// <summary>Closer kills have no flight worth showing.</summary>
    public float minDistance = 10f;

    /// <summary>Real seconds the camera lingers on the kill.</summary>
    public float lingerSeconds = 0.8f;

    /// <summary>No bullet cam while a living creature is within this range of the hunter.</summary>
    public float dangerRange = 20f;

    private static readonly Lazy<Mesh> RoundMesh = new(static () => new MeshBuilder()
        .AddCapsule(Vector3.Zero, 0.016f, 0.07f, new Rgba(214, 170, 80), segments: 10, rings: 3).Build("bullet-cam-round"));

    private static readonly Material RoundMaterial = new("bullet-cam-round", Rgba.White);

    private SceneObject? _rig;

    /// <summary>True while the bullet cam holds the screen.</summary>
    public bool Running => _rig is not null;

    /// <summary>How many times it has played since the hunter appeared.</summary>
    public int Plays { get; private set; }

    /// <summary>Plays the cam from <paramref name="from"/> to <paramref name="to"/>, when nothing holds it off.</summary>
    public bool Follow(Vector3 from, Vector3 to)
    {
        if (Running || Time.TimeScale <= 0f || Vector3.Distance(from, to) < minDistance || DangerClose())
        {
            return false;
        }
        var eyes = GetComponent<HunterPlayer>()?.viewCamera;
        _rig = new SceneObject("BulletCam");
        Host.Scenes.ActiveScene.Add(_rig);
        var camera = _rig.AddComponent<Camera>();
        camera.IsMain = true;
        camera.Depth = (eyes?.Depth ?? 0) + 1;
        camera.FieldOfView = 45f;
        camera.NearPlane = 0.02f;
        camera.FarPlane = eyes?.FarPlane ?? 1500f;
        var round = _rig.CreateChild("Round");
        // Just below and beside the line of sight, so the round shows its flank and the target stays clear.
        round.Placement.LocalPosition = new Vector3(0.035f, -0.05f, -0.6f);
        round.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var renderer = round.AddComponent<MeshRenderer>();
        renderer.Mesh = RoundMesh.Value;
        renderer.Material = RoundMaterial;
        Plays++;
        var trace = Host.Trace;
        if (trace.Enabled)
        {
            trace.Write("bulletcam", string.Create(CultureInfo.InvariantCulture, $"{Vector3.Distance(from, to):0} m"));
        }
        _ = Fly(_rig, round, from, to);
        return true;
    }

    private async Routine Fly(SceneObject rig, SceneObject round, Vector3 from, Vector3 to)
    {
        try
        {
            var path = to - from;
            var length = path.Length();
            var dir = path / length;
            var flight = Math.Clamp(length / flightSpeed, minFlightSeconds, maxFlightSeconds);
            // Stop short, so the whole animal is in view rather than inside the lens.
            var stop = length - MathF.Min(6f, length * 0.4f);
            rig.Placement.Position = from;
            rig.Placement.Rotation = Placement.LookRotation(dir, Vector3.UnitY);
            var t = 0f;
            while (t < flight)
            {
                // The press that fired the round is still down in the first frame.
                if (Interrupted(rig, t > 0f))
                {
                    return;
                }
                var k = t / flight;
                rig.Placement.Position = from + (dir * (stop * k));
                await Wait.NextFrame();
                t += Time.RealDeltaTime;
            }
            if (SceneObject.Exists(round))
            {
                round.SetActive(false);
            }
            // Linger: drift sideways round the kill while looking at it.
            var side = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY) + new Vector3(0f, 0.0001f, 0f));
            var hold = from + (dir * stop);
            t = 0f;
            while (t < lingerSeconds)
            {
                if (Interrupted(rig, true))
                {
                    return;
                }
                var at = hold + (side * (t * 1.2f)) + new Vector3(0f, t * 0.4f, 0f);
                rig.Placement.Position = at;
                rig.Placement.Rotation = Placement.LookRotation(Vector3.Normalize(to - at), Vector3.UnitY);
                await Wait.NextFrame();
                t += Time.RealDeltaTime;
            }
        }
        finally
        {
            if (SceneObject.Exists(rig))
            {
                rig.Destroy();
            }
            if (ReferenceEquals(_rig, rig))
            {
                _rig = null;
            }
        }
    }

    // The player takes his eyes back by firing or aiming; a frozen game ends the view too.
    private bool Interrupted(SceneObject rig, bool readInput)
        => !SceneObject.Exists(rig) || Time.TimeScale <= 0f
            || (readInput && (TouchControls.GetButtonDown(PlayerInput.Fire) || TouchControls.GetButtonDown(PlayerInput.Zoom)));

    // Runs once per qualifying kill, not per frame, so the look-up may build its list.
    private bool DangerClose()
    {
        var me = Placement.Position;
        var range = dangerRange * dangerRange;
        foreach (var ai in Host.Scenes.FindAll<EnemyAI>())
        {
            var threat = ai.State is CreatureState.Chasing or CreatureState.Attacking || ai.Profile.Temperament == CreatureTemperament.Predator;
            if (threat && ai.IsActiveAndEnabled && ai.Health is { IsDead: false } && Vector3.DistanceSquared(ai.Placement.Position, me) < range)
            {
                return true;
            }
        }
        return false;
    }

    protected override void OnDisabled()
    {
        if (SceneObject.Exists(_rig))
        {
            _rig!.Destroy();
        }
        _rig = null;
    }
}
