/*
 * Schedule finds the method by reflection, binds it to its component and appends an entry; Run
 * fires the entries that are due. Cancel only marks entries, and removal waits until the end of
 * Run, so a called method may itself schedule or cancel. The call list has no lock; only the
 * static method cache, shared by all schedulers, is guarded.
 */
using System.Reflection;

namespace Talonfall.Engine;

/// <summary>
/// Delayed and repeating calls of a component's parameterless methods by name, on scaled game time.
/// Calls whose component was destroyed are dropped.
/// </summary>
public sealed class DelayedCallScheduler
{
    private readonly EngineHost _host;
    private readonly List<DelayedCall> _calls = [];
    private static readonly Dictionary<(Type, string), MethodInfo> Methods = [];
    private static readonly Lock Gate = new();

    internal DelayedCallScheduler(EngineHost host)
    {
        _host = host;
    }

    internal void Schedule(Component owner, string methodName, float delay, float rate)
    {
        var method = Resolve(owner.GetType(), methodName);
        // Binding to Action requires a method that returns void; another return type makes this
        // throw.
        var action = (Action)method.CreateDelegate(typeof(Action), owner);
        _calls.Add(new DelayedCall
        {
            Owner = owner,
            Name = methodName,
            Action = action,
            Due = _host.Time.GameSeconds + Math.Max(0, delay),
            Rate = rate,
            StartFrame = _host.Time.Frame,
        });
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner && (name is null || c.Name == name))
            {
                c.Cancelled = true;
            }
        }
    }

    internal bool IsPending(Component owner, string? name)
    {
        foreach (var c in _calls)
        {
            if (!c.Cancelled && c.Owner == owner && (name is null || c.Name == name))
            {
                return true;
            }
        }
        return false;
    }

    internal void Run()
    {
        var now = _host.Time.GameSeconds;
        // Fixed before the loop, so calls added by a running method wait for the next Run, even
        // with zero delay.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled)
            {
                continue;
            }
            if (c.Owner.IsDestroyed)
            {
                c.Cancelled = true;
                continue;
            }
            if (c.StartFrame >= _host.Time.Frame && c.Due > now)
            {
                continue;
            }
            if (now + 1e-9 < c.Due)
            {
                continue;
            }
            if (c.Rate > 0)
            {
                // Steps from the due time, not from now, so repeats do not drift. With Due 1.0,
                // rate 0.5 and now 1.7, it fires once and is due at 1.5, hence again on the next
                // Run. Updating before the call means an exception neither stops a repeat nor
                // retries a single call.
                c.Due += c.Rate;
            }
            else
            {
                c.Cancelled = true;
            }
            try
            {
                c.Action();
            }
            catch (Exception ex)
            {
                _host.Log.Exception(ex, $"Delayed call {c.Owner.GetType().Name}.{c.Name} failed");
            }
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }

    private static MethodInfo Resolve(Type type, string name)
    {
        lock (Gate)
        {
            if (!Methods.TryGetValue((type, name), out var m))
            {
                // Private methods declared on a base class are not found by this lookup, only
                // those of the component's own type.
                m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                    ?? throw new MissingMethodException($"{type.Name} has no parameterless method '{name}' to call later.");
                Methods[(type, name)] = m;
            }
            return m;
        }
    }

    private sealed class DelayedCall
    {
        public required Component Owner;
        public required string Name;
        public required Action Action;
        public double Due;
        public float Rate;
        public long StartFrame;
        public bool Cancelled;
    }
}
