using System.Reflection;

namespace Norvik.Packages.Pattern;

/// <summary>
/// Finds the concrete classes related to a base type across the loaded code modules that can see
/// it, and builds objects of them.
/// </summary>
public static class ReflectiveSearch
{
    /// <summary>The loaded modules that reference the module defining <typeparamref name="T"/>, then that module.</summary>
    public static List<Assembly> GetAllRelatedAssemblies<T>()
    {
        var home = typeof(T).Assembly;
        var homeName = home.GetName().Name;
        var result = new List<Assembly>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly == home || assembly.IsDynamic)
            {
                continue;
            }
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (reference.Name == homeName)
                {
                    result.Add(assembly);
                    break;
                }
            }
        }
        result.Add(home);
        return result;
    }

    public static List<Type> GetAllTypesImplementingClass<T>()
    {
        var result = new List<Type>();
        foreach (var type in AllTypes<T>())
        {
            if (type.IsClass && !type.IsAbstract && type != typeof(T) && typeof(T).IsAssignableFrom(type))
            {
                result.Add(type);
            }
        }
        return result;
    }

    public static List<Type> GetImplementedClasses<T>() => GetAllTypesImplementingClass<T>();

    public static Type? GetClassByNameThatImplements<T>(string className)
    {
        foreach (var type in GetAllTypesImplementingClass<T>())
        {
            if (type.Name == className)
            {
                return type;
            }
        }
        return null;
    }

    public static List<Type> GetClassesImplementingInterface<T>()
    {
        if (!typeof(T).IsInterface)
        {
            throw new ArgumentException($"{typeof(T).Name} is not an interface.");
        }
        return GetAllTypesImplementingClass<T>();
    }

    public static T Instantiate<T>(Type type, params object?[] constructorArgs)
        => (T)(Activator.CreateInstance(type, constructorArgs) ?? throw new InvalidOperationException($"Could not create {type.Name}."));

    /// <summary>One new object of every class found, sorted by the objects' natural order.</summary>
    public static List<T> GetInstancedImplementedClasses<T>(params object?[] constructorArgs)
    {
        var result = new List<T>();
        foreach (var type in GetAllTypesImplementingClass<T>())
        {
            result.Add(Instantiate<T>(type, constructorArgs));
        }
        result.Sort();
        return result;
    }

    private static IEnumerable<Type> AllTypes<T>()
    {
        foreach (var assembly in GetAllRelatedAssemblies<T>())
        {
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                // Keep what loaded; a module with a missing dependency should not hide the rest.
                types = e.Types;
            }
            foreach (var t in types)
            {
                if (t is not null)
                {
                    yield return t;
                }
            }
        }
    }
}
