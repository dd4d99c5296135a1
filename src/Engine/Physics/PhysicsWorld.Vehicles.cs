using System.Numerics;

namespace Talonfall.Engine;

// Vehicles drive first in each step, so bodies pushed by them and the touches found afterwards
// see where they went.
public sealed partial class PhysicsWorld
{
    private readonly List<VehicleBody> _vehicles = [];

    public int VehicleCount => _vehicles.Count;

    internal void Register(VehicleBody vehicle)
    {
        if (vehicle.World == this && vehicle.Index >= 0)
        {
            return;
        }
        vehicle.World = this;
        vehicle.Index = _vehicles.Count;
        _vehicles.Add(vehicle);
    }

    internal void Unregister(VehicleBody vehicle)
    {
        if (vehicle.World != this || vehicle.Index < 0)
        {
            return;
        }
        var last = _vehicles.Count - 1;
        if (vehicle.Index != last)
        {
            var moved = _vehicles[last];
            _vehicles[vehicle.Index] = moved;
            moved.Index = vehicle.Index;
        }
        _vehicles.RemoveAt(last);
        vehicle.World = null;
        vehicle.Index = -1;
    }

    private void StepVehicles(float dt)
    {
        var count = _vehicles.Count;
        for (var i = 0; i < count && i < _vehicles.Count; i++)
        {
            var v = _vehicles[i];
            if (!v.IsDestroyed && v.IsActiveAndEnabled)
            {
                v.Simulate(dt);
            }
        }
    }

    /// <summary>
    /// A cast for a vehicle's own use: solid colliders only, never those of <paramref name="ignore"/>,
    /// only layers that meet <paramref name="ownLayer"/> in the collision matrix, and without terrain
    /// when <paramref name="skipTerrain"/> is set. <paramref name="dir"/> must be a unit vector.
    /// </summary>
    internal bool CastIgnoring(Vector3 origin, float radius, Vector3 dir, float maxDistance, int layerMask, int ownLayer, PhysicsBody? ignore, bool skipTerrain, out RaycastHit hit)
    {
        hit = default;
        GatherCast(origin, dir, radius, maxDistance);
        var best = float.PositiveInfinity;
        for (var i = 0; i < _queryCandidates.Count; i++)
        {
            var c = _queryCandidates[i];
            if ((ignore is not null && ReferenceEquals(c.Body, ignore))
                || (skipTerrain && c.Shape.Kind == ShapeKind.Terrain)
                || !GetLayerCollision(ownLayer, c.SceneObject.Layer)
                || !Accepts(c, layerMask, includeTriggers: false))
            {
                continue;
            }
            if (ShapeCasts.Cast(c, origin, dir, radius, MathF.Min(maxDistance, best), out var t, out var point, out var normal) && t < best)
            {
                best = t;
                hit = new RaycastHit(c, point, normal, t);
            }
        }
        _queryCandidates.Clear();
        return best < float.PositiveInfinity;
    }
}
