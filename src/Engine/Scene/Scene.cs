namespace Talonfall.Engine;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(EngineHost host, string name, int buildIndex)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>True while the scene's builder runs: added objects wake only when it has finished.</summary>
    public bool IsBuilding { get; internal set; }

    internal EngineHost Host { get; }

    /// <summary>Adds a root object; it wakes at once unless the scene is still being built.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Parent is not null)
        {
            root.Placement.SetParent(null, keepWorld: true);
        }
        if (root.Scene == this && _roots.Contains(root))
        {
            return root;
        }
        if (root.Scene is not null && root.Scene != this)
        {
            root.Scene.RemoveRootInternal(root);
            root.SetSceneRecursive(this);
            _roots.Add(root);
            return root;
        }
        _roots.Add(root);
        if (IsBuilding)
        {
            root.SetSceneRecursive(this);
        }
        else
        {
            Lifecycle.GoLive(root, this);
        }
        return root;
    }

    /// <summary>Creates an empty live root object.</summary>
    public SceneObject Create(string name) => Add(new SceneObject(name));

    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (_roots.Remove(obj))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
        }
    }

    internal void AddRootInternal(SceneObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRootInternal(SceneObject obj) => _roots.Remove(obj);

    /// <summary>Wakes everything the builder added (hierarchy order).</summary>
    internal void FinishBuilding()
    {
        IsBuilding = false;
        var roots = _roots.ToArray();
        foreach (var r in roots)
        {
            if (!r.IsDestroyed)
            {
                Lifecycle.GoLive(r, this);
            }
        }
    }

    public override string ToString() => $"Scene '{Name}' (#{BuildIndex})";
}
