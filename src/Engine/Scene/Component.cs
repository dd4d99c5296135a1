using System.Reflection;

namespace Talonfall.Engine;

/// <summary>
/// Behaviour attached to a scene object.
/// <para>
/// Things to be aware of: every callback is optional. Created runs once, the first time the object
/// is active in the hierarchy (even when this component is disabled). Enabled and disabled come in
/// pairs and only on real changes of the effective state (own flag and every parent active).
/// First frame runs once, before the first every-frame call, in the frame after the component
/// was enabled. A component that never woke gets no disabled or destroyed call. Within each pass
/// components run in the order they were created. Waits and delayed calls started through this
/// component end when its object is destroyed.
/// </para>
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;

    public Placement Placement => SceneObject.Placement;

    public string Name => SceneObject.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (SceneObject is { IsLive: true } && !IsDestroyed)
            {
                Lifecycle.Refresh(this);
            }
        }
    }

    public bool IsDestroyed { get; private set; }

    /// <summary>Enabled, on an object active in the hierarchy, and awake.</summary>
    public bool IsActiveAndEnabled => Stage == ComponentStage.Enabled;

    /// <summary>Where the component is in its life.</summary>
    public ComponentStage Stage { get; private set; }

    /// <summary>The "if it still exists" test for a component reference.</summary>
    public static bool Exists(Component? c) => c is not null && !c.IsDestroyed && c.SceneObject is not null;

    /// <summary>The running engine (the one this object lives in, else the booted one).</summary>
    protected EngineHost Host => SceneObject?.Host ?? Runtime.Host;

    protected GameTime Time => Host.Time;

    internal long Sequence { get; set; } = -1;

    internal FirstFrameState FirstFrame { get; set; }

    internal ComponentOverrides Overrides { get; private set; }

    /// <summary>Moves to <paramref name="next"/>; any move the life of a component does not allow is a fault of the engine.</summary>
    internal void MoveTo(ComponentStage next)
    {
        var allowed = (Stage, next) switch
        {
            (ComponentStage.Dormant, ComponentStage.Created or ComponentStage.Destroyed) => true,
            (ComponentStage.Created, ComponentStage.Enabled or ComponentStage.Destroyed) => true,
            (ComponentStage.Enabled, ComponentStage.Disabled or ComponentStage.Destroyed) => true,
            (ComponentStage.Disabled, ComponentStage.Enabled or ComponentStage.Destroyed) => true,
            _ => false,
        };
        if (!allowed)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{SceneObject?.Name}' cannot move from {Stage} to {next}.");
        }
        Stage = next;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Removes this component; its disabled/destroyed callbacks run at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        MarkDestroyed();
        if (SceneObject.Host is { } host)
        {
            host.QueueDestroyed(this);
        }
        else
        {
            SceneObject.RemoveComponentInternal(this);
        }
    }

    // ---- delayed calls by name (scaled game time) ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Host.Delayed.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float rate) => Host.Delayed.Schedule(this, methodName, delay, rate);

    public void CancelInvoke(string methodName) => Host.Delayed.Cancel(this, methodName);

    public void CancelInvoke() => Host.Delayed.Cancel(this, null);

    public bool IsInvoking(string methodName) => Host.Delayed.IsPending(this, methodName);

    public bool IsInvoking() => Host.Delayed.IsPending(this, null);

    // ---- waits owned by this component's object ----

    public WaitAwaitable WaitSeconds(float seconds, CancellationToken token = default)
        => Host.Waits.GameSeconds(seconds, token, SceneObject);

    public WaitAwaitable WaitRealSeconds(float seconds, CancellationToken token = default)
        => Host.Waits.RealSeconds(seconds, token, SceneObject);

    public WaitAwaitable WaitFrames(int frames, CancellationToken token = default)
        => Host.Waits.Frames(frames, token, SceneObject);

    public WaitAwaitable WaitUntil(Func<bool> condition, CancellationToken token = default)
        => Host.Waits.Until(condition, token, SceneObject);

    // ---- callbacks ----

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnTriggerEntered(Collider other)
    {
    }

    protected internal virtual void OnTriggerLeft(Collider other)
    {
    }

    protected internal virtual void OnContactBegan(Contact contact)
    {
    }

    /// <summary>Called on the fresh copy after an object was copied from a template object.</summary>
    protected internal virtual void OnCopied(Component original)
    {
    }

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        Overrides = ComponentOverrides.Of(GetType());
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>A shallow copy with the engine's bookkeeping reset, for copying template objects.</summary>
    internal Component CopyDetached()
    {
        var copy = (Component)MemberwiseClone();
        copy.SceneObject = null!;
        copy.IsDestroyed = false;
        copy.Sequence = -1;
        copy.Stage = ComponentStage.Dormant;
        copy.FirstFrame = FirstFrameState.Pending;
        return copy;
    }
}

/// <summary>Which per-frame callbacks a component type really overrides, so passes skip the rest.</summary>
internal readonly record struct ComponentOverrides(bool Frame, bool LateFrame, bool FirstFrame)
{
    private static readonly Dictionary<Type, ComponentOverrides> Cache = [];
    private static readonly Lock Gate = new();

    public static ComponentOverrides Of(Type type)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(type, out var o))
            {
                o = new ComponentOverrides(
                    Overrides(type, nameof(Component.OnFrame)),
                    Overrides(type, nameof(Component.OnLateFrame)),
                    Overrides(type, nameof(Component.OnFirstFrame)));
                Cache[type] = o;
            }
            return o;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
