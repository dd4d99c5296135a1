using System.Numerics;

namespace Talonfall.Engine.Tests.Physics;

/// <summary>A physics scene at 1/60 s with ground and vehicles, driven by whole seconds of input.</summary>
public sealed class VehicleScene : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public EngineHost Host => _scene.Host;

    public PhysicsWorld World => _scene.World;

    public MemoryLogSink Log => _scene.Log;

    public PhysicsScene Shapes => _scene;

    /// <summary>A square of terrain centred on (<paramref name="x"/>, <paramref name="z"/>) with the given height function of world x and z.</summary>
    public TerrainCollider Ground(float size = 400f, float cell = 2f, Func<float, float, float>? height = null, float x = 0f, float z = 0f, string name = "ground")
    {
        var samples = (int)(size / cell) + 1;
        var corner = new Vector3(x - size / 2, 0, z - size / 2);
        return _scene.Add<TerrainCollider>(name, corner, t => t.SetHeights(samples, samples, cell, (lx, lz) => height?.Invoke(corner.X + lx, corner.Z + lz) ?? 0f));
    }

    /// <summary>A vehicle standing at <paramref name="position"/>, turned <paramref name="yawDegrees"/> to the left about up.</summary>
    public VehicleBody Car(VehicleDesign design, Vector3 position, float yawDegrees = 0f, string name = "car")
    {
        var obj = new SceneObject(name);
        obj.Placement.LocalPosition = position;
        obj.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f));
        var car = obj.AddComponent<VehicleBody>();
        car.Design = design;
        Host.Scenes.ActiveScene.Add(obj);
        return car;
    }

    /// <summary>Steps for <paramref name="seconds"/> of game time, calling <paramref name="each"/> before every step.</summary>
    public void Run(float seconds, Action? each = null)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            each?.Invoke();
            Host.Step();
        }
    }

    public void Dispose() => _scene.Dispose();
}
