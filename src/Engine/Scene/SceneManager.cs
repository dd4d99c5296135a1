namespace Talonfall.Engine;

/// <summary>
/// Loads scenes from the catalog. A load replaces every loaded scene in the pending-load pass of a
/// later frame; objects marked to survive are kept in the survivors scene. The loaded notification
/// fires once the new scene's objects exist and have woken.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost _host;
    private readonly List<Scene> _loaded = [];
    private SceneDefinition? _pending;

    internal SceneManager(EngineHost host)
    {
        _host = host;
        Survivors = new Scene(host, "Survivors", -1);
        ActiveScene = new Scene(host, "Untitled", -1);
        _loaded.Add(ActiveScene);
    }

    public SceneCatalog Catalog { get; } = new();

    /// <summary>The scene new objects go to and whose build index the game reads.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Where objects marked to survive scene loads live.</summary>
    public Scene Survivors { get; }

    /// <summary>Loaded scenes in load order, survivors last.</summary>
    public IEnumerable<Scene> Loaded
    {
        get
        {
            foreach (var s in _loaded)
            {
                yield return s;
            }
            yield return Survivors;
        }
    }

    public bool IsLoadPending => _pending is not null;

    public string? PendingSceneName => _pending?.Name;

    /// <summary>Fires after a scene was loaded and its objects woke.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Asks for <paramref name="name"/> to replace the loaded scenes next frame. Unknown names are an error and change nothing.</summary>
    public bool Load(string name) => Request(Catalog.Find(name), $"name '{name}'");

    public bool Load(int buildIndex) => Request(Catalog.Find(buildIndex), $"build index {buildIndex}");

    /// <summary>Keeps <paramref name="obj"/> (its root, in fact) alive across scene loads.</summary>
    public void MarkSurvivor(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        if (root.Scene == Survivors)
        {
            return;
        }
        if (root.Scene is null)
        {
            Survivors.Add(root);
            return;
        }
        root.Scene.RemoveRootInternal(root);
        root.SetSceneRecursive(Survivors);
        Survivors.AddRootInternal(root);
    }

    /// <summary>Creates a live object in the active scene.</summary>
    public SceneObject Create(string name) => ActiveScene.Create(name);

    /// <summary>Every live component of type <typeparamref name="T"/> in the loaded scenes, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var i = 0; i <= _loaded.Count; i++)
        {
            var scene = LoadedAt(i);
            var roots = scene.Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                var root = roots[r];
                if (!root.IsDestroyed)
                {
                    root.GetComponentsInChildren(results, includeInactive);
                }
            }
        }
    }

    public T? Find<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i <= _loaded.Count; i++)
        {
            var scene = LoadedAt(i);
            var roots = scene.Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                var root = roots[r];
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c is not null)
                {
                    return c;
                }
            }
        }
        return null;
    }

    /// <summary>Counts live components of type <typeparamref name="T"/>, active or not.</summary>
    public int Count<T>() where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive: true);
        return list.Count;
    }

    /// <summary>The first live, active object with this name in the loaded scenes.</summary>
    public SceneObject? FindObject(string name)
    {
        for (var i = 0; i <= _loaded.Count; i++)
        {
            var scene = LoadedAt(i);
            var roots = scene.Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                var root = roots[r];
                var o = FindByName(root, name);
                if (o is not null)
                {
                    return o;
                }
            }
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        for (var i = 0; i <= _loaded.Count; i++)
        {
            var scene = LoadedAt(i);
            var roots = scene.Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                var root = roots[r];
                var o = FindByTag(root, tag);
                if (o is not null)
                {
                    return o;
                }
            }
        }
        return null;
    }

    /// <summary>The loaded scenes by position, survivors last; look-ups run every frame, so no enumerator is made.</summary>
    private Scene LoadedAt(int index) => index < _loaded.Count ? _loaded[index] : Survivors;

    internal void ProcessPendingLoad()
    {
        if (_pending is not { } def)
        {
            return;
        }
        _pending = null;
        foreach (var scene in _loaded)
        {
            foreach (var root in scene.Roots.ToArray())
            {
                root.Destroy();
            }
        }
        // Old objects say goodbye before the new scene wakes up.
        _host.FlushDestroyed();
        _loaded.Clear();
        var fresh = new Scene(_host, def.Name, def.BuildIndex) { IsBuilding = true };
        _loaded.Add(fresh);
        ActiveScene = fresh;
        try
        {
            def.Build(fresh);
        }
        catch (Exception e)
        {
            _host.Log.Exception(e, $"Building scene '{def.Name}' failed");
        }
        fresh.FinishBuilding();
        try
        {
            SceneLoaded?.Invoke(fresh);
        }
        catch (Exception e)
        {
            _host.Log.Exception(e, "A scene-loaded handler failed");
        }
    }

    private bool Request(SceneDefinition? def, string what)
    {
        if (def is null)
        {
            _host.Log.Error($"Cannot load scene: no scene with {what} in the catalog.");
            return false;
        }
        if (_pending is not null)
        {
            _host.Log.Warning($"Scene load of '{_pending.Name}' replaced by '{def.Name}' in the same frame.");
        }
        _pending = def;
        return true;
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf)
        {
            return null;
        }
        if (obj.Name == name)
        {
            return obj;
        }
        var children = obj.Placement.Children;
        for (var ci = 0; ci < children.Count; ci++)
        {
            var c = children[ci];
            var f = FindByName(c.SceneObject, name);
            if (f is not null)
            {
                return f;
            }
        }
        return null;
    }

    private static SceneObject? FindByTag(SceneObject obj, string tag)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf)
        {
            return null;
        }
        if (obj.CompareTag(tag))
        {
            return obj;
        }
        var children = obj.Placement.Children;
        for (var ci = 0; ci < children.Count; ci++)
        {
            var c = children[ci];
            var f = FindByTag(c.SceneObject, tag);
            if (f is not null)
            {
                return f;
            }
        }
        return null;
    }
}
