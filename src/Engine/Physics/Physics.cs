/*
 * Forwards every call to the physics world of the current host. World is looked up through
 * Runtime.Host on each use and nothing is cached here, so a host must be in place before any
 * member is called.
 */
using System.Numerics;

namespace Talonfall.Engine;

/// <summary>Casts and settings of the running engine's physics world, for code that has no host at hand.</summary>
public static class Physics
{
    public const int AllLayers = PhysicsWorld.AllLayers;

    /// <summary>
    /// Read afresh each time, so callers follow a change of host.
    /// </summary>
    public static PhysicsWorld World => Runtime.Host.Physics;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// Direction may have any length; distances are in world units. A zero direction or a
    /// maxDistance of zero or less finds nothing.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
        => World.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// The caller owns the list; it is emptied first, then filled nearest first.
    /// </summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
        => World.RaycastAll(origin, direction, results, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// A negative radius counts as zero, which makes this a plain ray.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
        => World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Empties the list first; the results come in no promised order.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false)
        => World.OverlapSphere(center, radius, results, layerMask, includeTriggers);

    /// <summary>
    /// Cheaper than OverlapSphere for a yes or no, since it stops at the first overlap.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false)
        => World.CheckSphere(center, radius, layerMask, includeTriggers);

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);

    public static void SetLayerCollision(int layerA, int layerB, bool collide) => World.SetLayerCollision(layerA, layerB, collide);

    public static bool GetLayerCollision(int layerA, int layerB) => World.GetLayerCollision(layerA, layerB);

    public static int NameToLayer(string name) => World.NameToLayer(name);

    public static string? LayerToName(int layer) => World.LayerToName(layer);

    public static int GetMask(params string[] names) => World.GetMask(names);
}
