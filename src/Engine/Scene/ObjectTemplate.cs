/*
 * Copies a live or dormant object tree in two passes. CopyTree first clones the objects,
 * placements and components and records each source with its clone in a map; Remap then uses that
 * finished map to redirect fields, and OnCopied runs on each cloned component. The original is
 * read anew at each Build, so later changes to it show up in later copies.
 */
using System.Reflection;

namespace Talonfall.Engine;

/// <summary>
/// A template that copies an existing object hierarchy. Component fields are copied shallowly;
/// fields that point at objects, placements or components inside the copied hierarchy are
/// pointed at their counterparts in the copy.
/// </summary>
public sealed class ObjectTemplate(SceneObject original) : ITemplate
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = [];
    private static readonly Lock Gate = new();

    public SceneObject Original { get; } = original;

    public string Name => Original.Name;

    public SceneObject Build()
    {
        // Keys are compared by identity, so a type with its own Equals cannot be taken for another
        // entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(Original, map);
        // Starts only once the whole tree is in the map, since a field may point at a component
        // copied later. OnCopied may therefore see other components whose fields are not
        // redirected yet.
        foreach (var (from, to) in map)
        {
            if (to is Component c)
            {
                Remap(c, map);
                c.OnCopied((Component)from);
            }
        }
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }
        copy.Placement.LocalPosition = source.Placement.LocalPosition;
        copy.Placement.LocalRotation = source.Placement.LocalRotation;
        copy.Placement.LocalScale = source.Placement.LocalScale;
        map[source] = copy;
        map[source.Placement] = copy.Placement;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            var cc = c.CopyDetached();
            copy.AddComponent(cc);
            map[c] = cc;
        }
        foreach (var child in source.Placement.Children)
        {
            if (!child.SceneObject.IsDestroyed)
            {
                copy.AddChild(CopyTree(child.SceneObject, map));
            }
        }
        return copy;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            // A value with no entry in the map, such as an object outside the hierarchy, stays
            // shared with the original.
            var v = f.GetValue(c);
            if (v is not null && map.TryGetValue(v, out var replacement))
            {
                f.SetValue(c, replacement);
            }
        }
    }

    private static FieldInfo[] Fields(Type type)
    {
        lock (Gate)
        {
            if (FieldsByType.TryGetValue(type, out var cached))
            {
                return cached;
            }
            var list = new List<FieldInfo>();
            // Reflection does not return a base class's private fields from the derived type, so
            // each level is read separately. Component's own fields are left out.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // The declared type decides: a List or array field is not picked, so original
                    // and copy share that collection.
                    if (typeof(SceneObject).IsAssignableFrom(f.FieldType) || typeof(Placement).IsAssignableFrom(f.FieldType)
                        || typeof(Component).IsAssignableFrom(f.FieldType) || f.FieldType.IsInterface || f.FieldType == typeof(object))
                    {
                        list.Add(f);
                    }
                }
            }
            cached = [.. list];
            FieldsByType[type] = cached;
            return cached;
        }
    }
}
