using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Shooter;

/// <summary>
/// Keeps living dinosaurs from walking into one another: at the start of every frame their
/// positions go into a grid of cells, and each creature then asks for the neighbours of its own
/// and the adjacent cells only, so a crowd of any size costs the same per creature.
/// <para>
/// Things to be aware of: the grid is a fixed-size hash of cells with linked entries in arrays that
/// grow only when more creatures join, so steady play allocates nothing.
/// </para>
/// </summary>
public sealed class CreatureCrowd : IFrameSystem
{
    private const float CellSize = 6f;
    private const int Buckets = 1024;

    private readonly List<EnemyAI> _members = [];
    private readonly int[] _heads = new int[Buckets];
    private int[] _next = new int[64];
    private Vector3[] _positions = new Vector3[64];
    private float[] _radii = new float[64];
    private EnemyAI?[] _agents = new EnemyAI?[64];
    private int _count;
    private readonly SceneObject?[] _slotTargets = new SceneObject?[4];
    private readonly int[] _slotsTaken = new int[4];
    private readonly SceneObject?[] _packTargets = new SceneObject?[4];
    private readonly int[] _packSizes = new int[4];
    private readonly int[] _packFlankers = new int[4];
    private readonly EnemyAI?[] _baits = new EnemyAI?[4];
    private readonly float[] _baitDistances = new float[4];

    /// <summary>How many creatures may close in on one target at a time; the rest wait their turn.</summary>
    public int SlotsPerTarget { get; set; } = 6;

    public FramePhase Phase => FramePhase.AfterInput;

    public static CreatureCrowd Of(EngineHost host) => host.GetSystem(static _ => new CreatureCrowd());

    public int Count => _members.Count;

    public void Join(EnemyAI agent) => _members.Add(agent);

    public void Leave(EnemyAI agent) => _members.Remove(agent);

    public void Step(EngineHost host)
    {
        Array.Fill(_heads, -1);
        Array.Clear(_slotTargets);
        Array.Clear(_slotsTaken);
        if (_members.Count > _next.Length)
        {
            var size = Math.Max(_members.Count, _next.Length * 2);
            _next = new int[size];
            _positions = new Vector3[size];
            _radii = new float[size];
            _agents = new EnemyAI?[size];
        }
        _count = 0;
        for (var i = 0; i < _members.Count; i++)
        {
            var agent = _members[i];
            var p = agent.Placement.Position;
            var bucket = Bucket(Cell(p.X), Cell(p.Z));
            _positions[_count] = p;
            _radii[_count] = agent.Profile.BodyRadius;
            _agents[_count] = agent;
            _next[_count] = _heads[bucket];
            _heads[bucket] = _count;
            _count++;
        }
        AssignPackRoles();
    }

    /// <summary>
    /// Hands out the pack's parts for this frame: of the pack hunters after one target the nearest
    /// baits, the others flank, taking the two sides in turn.
    /// </summary>
    private void AssignPackRoles()
    {
        Array.Clear(_packTargets);
        Array.Clear(_packSizes);
        Array.Clear(_packFlankers);
        Array.Clear(_baits);
        for (var i = 0; i < _members.Count; i++)
        {
            var agent = _members[i];
            var slot = InPack(agent) ? PackSlot(agent.playerObj!, add: true) : -1;
            if (slot < 0)
            {
                agent.PackRole = PackRole.None;
                continue;
            }
            _packSizes[slot]++;
            var d = Vector3.DistanceSquared(agent.Placement.Position, agent.playerObj!.Placement.Position);
            if (_baits[slot] is null || d < _baitDistances[slot])
            {
                _baits[slot] = agent;
                _baitDistances[slot] = d;
            }
        }
        for (var i = 0; i < _members.Count; i++)
        {
            var agent = _members[i];
            if (!InPack(agent))
            {
                continue;
            }
            var slot = PackSlot(agent.playerObj!, add: false);
            if (slot < 0)
            {
                agent.PackRole = PackRole.None;
                continue;
            }
            if (ReferenceEquals(_baits[slot], agent))
            {
                agent.PackRole = _packSizes[slot] > 1 ? PackRole.Bait : PackRole.None;
                agent.PackSide = 0;
                continue;
            }
            agent.PackRole = PackRole.Flanker;
            agent.PackSide = _packFlankers[slot] % 2 == 0 ? 1 : -1;
            _packFlankers[slot]++;
        }
    }

    private static bool InPack(EnemyAI agent)
        => agent.Profile.PackHunter && agent.playerObj is not null
            && (agent.IsRetreating || agent.State is CreatureState.Chasing or CreatureState.Attacking or CreatureState.WindingUp);

    private int PackSlot(SceneObject target, bool add)
    {
        for (var i = 0; i < _packTargets.Length; i++)
        {
            if (ReferenceEquals(_packTargets[i], target))
            {
                return i;
            }
            if (_packTargets[i] is null)
            {
                if (!add)
                {
                    return -1;
                }
                _packTargets[i] = target;
                return i;
            }
        }
        return -1;
    }

    /// <summary>How many pack hunters were after <paramref name="target"/> at the start of this frame.</summary>
    public int PackSize(SceneObject target)
    {
        var slot = PackSlot(target, add: false);
        return slot < 0 ? 0 : _packSizes[slot];
    }

    /// <summary>Where the bait of the pack after <paramref name="target"/> is, or <paramref name="fallback"/> without one.</summary>
    public Vector3 BaitPosition(SceneObject target, Vector3 fallback)
    {
        var slot = PackSlot(target, add: false);
        return slot >= 0 && _baits[slot] is { } bait && Component.Exists(bait) ? bait.Placement.Position : fallback;
    }

    /// <summary>Alarms the plant-eaters within <paramref name="radius"/> of <paramref name="center"/> (not <paramref name="from"/>) about a threat at <paramref name="threat"/>.</summary>
    public void AlarmHerd(EnemyAI from, Vector3 center, float radius, Vector3 threat)
    {
        var r2 = radius * radius;
        // By index: an alarmed animal may alarm others in turn, but nobody joins or leaves meanwhile.
        for (var i = 0; i < _members.Count; i++)
        {
            var m = _members[i];
            if (ReferenceEquals(m, from) || m.Profile.Temperament == CreatureTemperament.Predator)
            {
                continue;
            }
            if (Vector3.DistanceSquared(m.Placement.Position, center) <= r2)
            {
                m.Alarm(threat);
            }
        }
    }

    /// <summary>A pack hunter's call: pack mates of its kind within <paramref name="radius"/> come to the hunt.</summary>
    public void AlarmPack(EnemyAI from, float radius, Vector3 threat)
    {
        var r2 = radius * radius;
        var center = from.Placement.Position;
        for (var i = 0; i < _members.Count; i++)
        {
            var m = _members[i];
            if (ReferenceEquals(m, from) || !m.Profile.PackHunter || m.Profile.Name != from.Profile.Name)
            {
                continue;
            }
            if (Vector3.DistanceSquared(m.Placement.Position, center) <= r2)
            {
                m.playerObj ??= from.playerObj;
                m.Alarm(threat);
            }
        }
    }

    /// <summary>The push that moves <paramref name="agent"/> out of its neighbours' way, flat on the ground.</summary>
    public Vector3 Separation(EnemyAI agent, Vector3 position, float radius)
    {
        var push = Vector3.Zero;
        var cx = Cell(position.X);
        var cz = Cell(position.Z);
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                // Distant cells can share a bucket; the distance test below sorts them out.
                for (var i = _heads[Bucket(cx + dx, cz + dz)]; i >= 0; i = _next[i])
                {
                    if (ReferenceEquals(_agents[i], agent))
                    {
                        continue;
                    }
                    var d = position - _positions[i];
                    d.Y = 0;
                    var reach = radius + _radii[i];
                    var distSq = d.LengthSquared();
                    if (distSq >= reach * reach)
                    {
                        continue;
                    }
                    var dist = MathF.Sqrt(distSq);
                    push += dist > 1e-3f ? d / dist * (reach - dist) : new Vector3(radius, 0, 0);
                }
            }
        }
        return push;
    }

    /// <summary>Claims one of this frame's places close to <paramref name="target"/>; creatures ask in the same order every frame, so places stay with their holders.</summary>
    public bool TakeSlot(SceneObject target)
    {
        for (var i = 0; i < _slotTargets.Length; i++)
        {
            if (_slotTargets[i] is null)
            {
                _slotTargets[i] = target;
            }
            if (ReferenceEquals(_slotTargets[i], target))
            {
                if (_slotsTaken[i] >= SlotsPerTarget)
                {
                    return false;
                }
                _slotsTaken[i]++;
                return true;
            }
        }
        // More targets than tracked at once: nobody waits for those.
        return true;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static int Bucket(int x, int z) => (int)((uint)((x * 73856093) ^ (z * 19349663)) % Buckets);
}
