using Talonfall.Engine;

namespace Norvik.Packages.Pattern.Singleton;

/// <summary>A component singleton that is found in the loaded scenes, or created, when first asked for.</summary>
public abstract class LazyComponentSingleton<T> : ComponentSingleton<T>
    where T : LazyComponentSingleton<T>, new()
{
    /// <summary>Never empty: finds or creates the instance.</summary>
    public static new T Instance
    {
        get
        {
            if (Slot is { } existing)
            {
                return existing;
            }
            var found = FindOrCreateInstance();
            Slot = found;
            return found;
        }
    }

    public static T FindOrCreateInstance() => FindInstance() ?? CreateInstance();

    public static T? FindInstance() => Runtime.Scenes.Find<T>(includeInactive: true);

    public static T CreateInstance()
    {
        var obj = Runtime.Scenes.Create("[Lazy Loaded] " + typeof(T).Name);
        return obj.AddComponent<T>();
    }
}
