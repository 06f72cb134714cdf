using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Snackyard.Platform.Scene;

/// <summary>
/// Marks a plain data class (not a component) whose values each copy of a template owns:
/// copying a template copies such objects instead of sharing them.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = true)]
public sealed class CopiedWithTemplateAttribute : Attribute;

/// <summary>
/// Deep copy of a template tree: objects, transforms and components with their field values.
/// References that point into the template tree are remapped to the copy; references outside it
/// (shared assets, other scene objects) are kept. Arrays and lists are copied element by element,
/// and plain data marked <see cref="CopiedWithTemplateAttribute"/> is copied too.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    // Asking a type for its attributes is slow, and every field of a struct type (a position, a colour) asks.
    private static readonly ConcurrentDictionary<Type, bool> CopiedTypes = new();

    public static SceneObject Copy(World world, SceneObject template)
    {
        if (template.IsDestroyed) throw new InvalidOperationException($"Cannot copy destroyed object '{template.Name}'.");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(world, template, null, map);
        // Second pass: components' fields now that every counterpart exists.
        foreach (var (from, to) in map.ToArray())
            if (from is Component src) RemapFields(src, (Component)to, map);
        return root;
    }

    public static Component Counterpart(Component templateComponent, SceneObject templateRoot, SceneObject copyRoot)
    {
        var path = new List<int>();
        for (var t = templateComponent.Transform; t != templateRoot.Transform; t = t.Parent!)
            path.Insert(0, t.GetSiblingIndex());
        var target = copyRoot.Transform;
        foreach (int i in path) target = target.GetChild(i);
        int k = templateComponent.SceneObject._components.IndexOf(templateComponent);
        return target.SceneObject._components[k];
    }

    private static SceneObject CopyTree(World world, SceneObject src, Transform? parent, Dictionary<object, object> map)
    {
        var dst = new SceneObject(world, src.Name, isTemplate: true)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.CopyLocalsFrom(src.Transform);
        if (parent != null) parent.AttachChildRaw(dst.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src._components)
        {
            if (c.IsDestroyed) continue;
            var clone = c.CloneForTemplate();
            clone.ResetForCopy(dst);
            dst._components.Add(clone);
            map[c] = clone;
        }
        foreach (var child in src.Transform.Children.ToArray())
            CopyTree(world, child.SceneObject, dst.Transform, map);
        return dst;
    }

    private static void RemapFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in Fields(src.GetType()))
        {
            var value = f.GetValue(src);
            if (value == null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(dst, mapped);
        }
    }

    private static object? MapValue(object? value, Dictionary<object, object> map)
    {
        if (value == null) return null;
        if (map.TryGetValue(value, out var hit)) return hit;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string) return value;
        if (value is SceneObject or Component or Transform) return value; // outside the tree: shared
        if (value is Array arr)
        {
            var elem = type.GetElementType()!;
            if (elem.IsPrimitive || elem.IsEnum) return arr.Clone();
            var copy = Array.CreateInstance(elem, arr.Length);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(MapValue(arr.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var item in src) copy.Add(MapValue(item, map));
            return copy;
        }
        if (CopiedTypes.GetOrAdd(type, static t => t.GetCustomAttribute<CopiedWithTemplateAttribute>() != null))
        {
            object copy = type.IsValueType ? value : CloneObject(value);
            map[value] = copy;
            foreach (var f in Fields(type))
            {
                var v = f.GetValue(value);
                var m = MapValue(v, map);
                if (!ReferenceEquals(m, v)) f.SetValue(copy, m);
            }
            return copy;
        }
        return value;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object CloneObject(object o) => MemberwiseCloneMethod.Invoke(o, null)!;

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
);
        return list.ToArray();
    });
}
