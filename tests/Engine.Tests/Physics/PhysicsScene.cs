/*
 * Gives physics tests a private engine and short ways to fill its active scene. Box and Ball go
 * through Add, which configures a collider before its object enters the scene, and Mover builds on
 * Ball. Tests then advance time through Host and query through World, and Dispose shuts down the
 * engine behind both.
 */
using System.Numerics;
using Talonfall.Engine.Tests.Core;

namespace Talonfall.Engine.Tests.Physics;

/// <summary>A booted engine at 1/60 s with helpers that drop shapes into the active scene.</summary>
public sealed class PhysicsScene : IDisposable
{
    private readonly EngineFixture _engine = new(step: 1.0 / 60);

    public EngineHost Host => _engine.Host;

    public PhysicsWorld World => _engine.Host.Physics;

    public MemoryLogSink Log => _engine.Log;

    public T Add<T>(string name, Vector3 position, Action<T>? setup = null, int layer = 0) where T : Collider, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Placement.LocalPosition = position;
        var c = obj.AddComponent<T>();
        // Runs before the object joins the scene, so the collider enters with its size, trigger
        // flag or heights already set.
        setup?.Invoke(c);
        Host.Scenes.ActiveScene.Add(obj);
        return c;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
        => Add<BoxCollider>(name, position, b =>
        {
            b.Size = size;
            b.IsTrigger = trigger;
        }, layer);

    public SphereCollider Ball(string name, Vector3 position, float radius = 0.5f, int layer = 0, bool trigger = false)
        => Add<SphereCollider>(name, position, s =>
        {
            s.Radius = radius;
            s.IsTrigger = trigger;
        }, layer);

    /// <summary>A ball with a body and a recorder of its callbacks.</summary>
    public (PhysicsBody Body, PhysicsLog Events) Mover(string name, Vector3 position, bool kinematic, float radius = 0.5f, int layer = 0)
    {
        var ball = Ball(name, position, radius, layer);
        // The ball is in the scene by now, so body and recorder join a live object. Callers should
        // set the velocity before the next step.
        var body = ball.SceneObject.AddComponent<PhysicsBody>();
        body.IsKinematic = kinematic;
        return (body, ball.SceneObject.AddComponent<PhysicsLog>());
    }

    public void Dispose() => _engine.Dispose();
}
