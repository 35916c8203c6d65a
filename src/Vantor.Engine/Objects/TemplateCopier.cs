using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Vantor.Engine.Components;

namespace Vantor.Engine.Objects;

/// <summary>
/// Copies a template subtree. Components are copied field by field; afterwards every field
/// that refers to an object, transform or component inside the template is pointed at its
/// counterpart in the copy. Lists, arrays and dictionaries are copied so that a copy never
/// shares a collection with its template; anything else (materials, clips, textures) is shared.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static GameObject Copy(World world, GameObject template, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyTree(world, template, parent, map, copies, isRoot: true);
        foreach (var c in copies) Remap(c, map);
        return root;
    }

    private static GameObject CopyTree(World world, GameObject source, Transform? parent, Dictionary<object, object> map, List<Component> copies, bool isRoot)
    {
        var copy = new GameObject(world, isRoot ? source.Name + "(Clone)" : source.Name);
        world.TrackAssembling(copy);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var t = copy.Transform;
        t.LocalPosition = source.Transform.LocalPosition;
        t.LocalRotation = source.Transform.LocalRotation;
        t.LocalScale = source.Transform.LocalScale;
        if (!source.ActiveSelf) copy.SetActive(false);

        if (parent is not null) t.SetParent(parent, keepWorldPosition: false);
        else
        {
            var scene = world.Scenes.ActiveScene ?? world.Scenes.Persistent;
            copy.Scene = scene;
            scene.AddRoot(copy);
            copy.RefreshActiveInHierarchy();
        }

        foreach (var component in source.Components)
        {
            if (component.IsDestroyed) continue;
            var c = component.CloneForCopy();
            map[component] = c;
            copies.Add(c);
            copy.AddComponent(c);
        }
        for (int i = 0; i < source.Transform.ChildCount; i++)
            CopyTree(world, source.Transform.GetChild(i).GameObject, t, map, copies, isRoot: false);
        return copy;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(c.GetType()))
        {
            var value = field.GetValue(c);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(c, mapped);
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var inCopy)) return inCopy;
        switch (value)
        {
            case Delegate d:
                return MapDelegate(d, map);
            case Array array:
            {
                var clone = (Array)array.Clone();
                for (int i = 0; i < clone.Length; i++)
                    if (clone.GetValue(i) is { } e) clone.SetValue(MapElement(e, map), i);
                return clone;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var clone = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) clone.Add(e is null ? null : MapElement(e, map));
                return clone;
            }
            case IDictionary dict when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>):
            {
                var clone = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry e in dict)
                    clone[e.Key] = e.Value is null ? null : MapElement(e.Value, map);
                return clone;
            }
            default:
                return value;
        }
    }

    private static object MapElement(object e, Dictionary<object, object> map) =>
        map.TryGetValue(e, out var m) ? m : e is Delegate d ? MapDelegate(d, map) : e;

    /// <summary>
    /// A handler bound to a component of the template is bound to its counterpart in the
    /// copy, so a copied button calls its own tile. Handlers of closures are kept as they are.
    /// </summary>
    private static Delegate MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        bool changed = false;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Target is { } target && map.TryGetValue(target, out var mapped))
            {
                parts[i] = Delegate.CreateDelegate(parts[i].GetType(), mapped, parts[i].Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(parts)! : d;
    }

    /// <summary>Instance fields of the component's own types (the engine's base fields are handled by the copy itself).</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && !f.IsInitOnly || f.FieldType.IsArray || IsCollection(f.FieldType))
                    fields.Add(f);
        return fields.ToArray();
    });

    private static bool IsCollection(Type t) => t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(List<>) || t.GetGenericTypeDefinition() == typeof(Dictionary<,>));
}
