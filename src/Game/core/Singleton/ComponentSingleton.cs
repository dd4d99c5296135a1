using Talonfall.Engine;

namespace Norvik.Packages.Pattern.Singleton;

/// <summary>
/// A component that is the one instance of its class for the whole run.
/// <para>
/// Things to be aware of: the first component of <typeparamref name="T"/> that is created registers
/// itself and survives every later scene load. A copy that wakes while another live one exists (the
/// menu scene loaded again) removes its scene object silently; a copy that gets past that count but
/// finds the slot filled is removed with a warning. Deriving classes do their own set-up in
/// <see cref="OnAwake"/> or their first frame, never by replacing the creation handling.
/// </para>
/// </summary>
public abstract class ComponentSingleton<T> : Component, ISingleton<T>
    where T : ComponentSingleton<T>
{
    private static T? _instance;
    private bool _awakeCalled;

    static ComponentSingleton()
    {
        // One reset per concrete class, so a new engine starts with every slot empty.
        StaticState.Register(static () =>
        {
            _instance = null;
            OnInstanceCreated = null;
        });
    }

    public delegate void InstanceCreatedCallback(T instance);

    /// <summary>Called with each instance that registers.</summary>
    public static event InstanceCreatedCallback? OnInstanceCreated;

    /// <summary>The registered instance; never creates one.</summary>
    public static T Instance => _instance ?? throw new NoInstanceException(
        $"[{typeof(T).Name}] The Instance has not been set yet. It is either too early or is missing from the scene. It will not be created.");

    /// <summary>True when an instance is registered and its scene object still exists.</summary>
    public static bool InstanceExists => _instance is not null && !_instance.IsDestroyed && SceneObject.Exists(_instance.SceneObject);

    /// <summary>The slot itself, for the lazy variant.</summary>
    private protected static T? Slot
    {
        get => _instance;
        set => _instance = value;
    }

    public virtual void DestroyInstance()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
        SceneObject.Destroy();
    }

    /// <summary>Runs right after this component registered as the instance.</summary>
    protected virtual void OnAwake()
    {
    }

    protected sealed override void OnCreated()
    {
        if (Host.Scenes.Count<T>() >= 2)
        {
            SceneObject.Destroy();
            return;
        }
        if (_awakeCalled)
        {
            return;
        }
        _awakeCalled = true;
        CheckInstance();
        if (!IsDestroyed && !SceneObject.IsDestroyed)
        {
            OnAwake();
        }
    }

    private void CheckInstance()
    {
        if (_instance is not null)
        {
            var name = typeof(T).Name;
            Host.Log.Warning($"[{name}] You can only have one instance of [{name}] at a time. Deleting the extra instance.");
            SceneObject.Destroy();
            return;
        }
        _instance = (T)this;
        Host.Scenes.MarkSurvivor(SceneObject);
        OnInstanceCreated?.Invoke(_instance);
    }
}
