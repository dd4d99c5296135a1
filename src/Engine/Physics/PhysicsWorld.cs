namespace Talonfall.Engine;

/// <summary>Colliders, triggers, contacts and casts of the loaded scenes.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(EngineHost host)
    {
        _ = host;
    }

    internal void Step(float deltaTime)
    {
    }
}
