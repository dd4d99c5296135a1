using Talonfall.Engine;

namespace Norvik.Packages.Pattern.Singleton;

/// <summary>A plain object created on first request and kept in its class's slot.</summary>
public abstract class LazySingleton<T> : ISingleton<T>
    where T : LazySingleton<T>
{
    private static T? _instance;

    static LazySingleton()
    {
        StaticState.Register(static () => _instance = null);
    }

    public static T Instance => GetInstance();

    public static bool InstanceExists => _instance is not null;

    public static T GetInstance()
    {
        // The deriving class may keep its constructor private so nobody else makes one.
        return _instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
    }

    /// <summary>Empties the slot; whoever else holds the object keeps it.</summary>
    public virtual void DestroyInstance() => _instance = null;
}
