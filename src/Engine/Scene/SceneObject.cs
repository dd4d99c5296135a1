namespace Talonfall.Engine;

/// <summary>
/// A named thing in a scene: a placement, an active flag and an ordered list of components.
/// <para>
/// Things to be aware of: a new object is dormant (no callbacks run) until it is added to a scene,
/// parented under a live object or created from a template; that lets builders assemble a whole
/// hierarchy before anything wakes up. <see cref="Destroy"/> marks the object dead at once and runs
/// its components' disabled/destroyed callbacks at the end of the frame.
/// </para>
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Placement = new Placement(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and rendering layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Placement Placement { get; }

    /// <summary>The scene this object lives in; null while dormant.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True once the object is in a scene (its callbacks run).</summary>
    public bool IsLive => Scene is not null;

    public bool IsDestroyed { get; private set; }

    /// <summary>True when the object is alive: the "if it still exists" test.</summary>
    public static bool Exists(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Itself and every parent active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var p = Placement; p is not null; p = p.Parent)
            {
                if (!p.SceneObject._activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public SceneObject? Parent => Placement.Parent?.SceneObject;

    internal EngineHost? Host => Scene?.Host;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        var before = ActiveInHierarchy;
        _activeSelf = active;
        if (IsLive && !IsDestroyed && before != ActiveInHierarchy)
        {
            Lifecycle.Refresh(this);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    /// <summary>Attaches a component built by the caller; it wakes at once if this object is live and active.</summary>
    public Component AddComponent(Component component)
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"Component {component.GetType().Name} already belongs to '{component.SceneObject.Name}'.");
        }
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        }
        component.Attach(this);
        _components.Add(component);
        if (IsLive)
        {
            Host!.Register(component);
            Lifecycle.Refresh(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && c is T t)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && c is T t)
            {
                results.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First match on this object or its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var children = Placement.Children;
        for (var ci = 0; ci < children.Count; ci++)
        {
            var child = children[ci];
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }
        GetComponents(results);
        var children = Placement.Children;
        for (var ci = 0; ci < children.Count; ci++)
        {
            var child = children[ci];
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var p = Placement; p is not null; p = p.Parent)
        {
            var c = p.SceneObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Adds a child object (dormant children wake if this object is live).</summary>
    public SceneObject AddChild(SceneObject child, bool keepWorld = false)
    {
        child.Placement.SetParent(Placement, keepWorld);
        return child;
    }

    /// <summary>Creates a named child (live at once when this object is live).</summary>
    public SceneObject CreateChild(string name) => AddChild(new SceneObject(name));

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public SceneObject? Find(string path) => Placement.Find(path)?.SceneObject;

    /// <summary>Marks this object and everything under it dead; callbacks follow at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        MarkDestroyed();
        if (Host is { } host)
        {
            host.QueueDestroyed(this);
        }
        else
        {
            // A dormant object never ran a callback: nothing to tell, just detach it.
            Placement.DetachFromParentSilently();
        }
    }

    public override string ToString() => $"SceneObject '{Name}'";

    internal void OnParentChanged()
    {
        var parentScene = Parent?.Scene;
        if (Parent is null)
        {
            // Un-parented live objects become roots of the scene they were in.
            Scene?.AddRootInternal(this);
            if (Scene is not null && !IsDestroyed)
            {
                Lifecycle.Refresh(this);
            }
            return;
        }
        Scene?.RemoveRootInternal(this);
        if (parentScene is null)
        {
            return;
        }
        if (Scene is null)
        {
            Lifecycle.GoLive(this, parentScene);
        }
        else
        {
            SetSceneRecursive(parentScene);
            if (!IsDestroyed)
            {
                Lifecycle.Refresh(this);
            }
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Placement.Children)
        {
            c.SceneObject.SetSceneRecursive(scene);
        }
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in _components)
        {
            c.MarkDestroyed();
        }
        var children = Placement.Children;
        for (var ci = 0; ci < children.Count; ci++)
        {
            var child = children[ci];
            child.SceneObject.MarkDestroyed();
        }
    }
}
