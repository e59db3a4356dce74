/*
 * Duplicates a live object tree in two passes. CopyTree first builds the new objects and shallow
 * component clones, recording each original and its copy in a map; Remap then uses the finished
 * map to redirect fields that still point into the original tree. Only after that does each copy
 * get OnCloned, so it sees its final references. The whole run happens inside one
 * Lifecycle.Construct scope.
 */
using System.Collections;
using System.Reflection;

namespace Brookvane.Platform;

/// <summary>
/// Copies a scene object and its children. Each component is cloned field by field; references to objects,
/// transforms or components inside the copied hierarchy are pointed at their copies, everything else is shared.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Keyed by the component's concrete type, so the reflection walk in Fields runs once per type.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject original, Transform? parent)
    {
        var engine = Engine.Current;
        // Compares by identity, so a component that overrides Equals cannot be mistaken for
        // another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        SceneObject copy;
        using (engine.Lifecycle.Construct())
        {
            copy = CopyTree(original, parent, map, pairs, isRoot: true);
            copy.Name = original.Name + "(Clone)";
            // Needs the complete map: a component may refer to a sibling or child that was copied
            // after it.
            foreach (var (orig, cpy) in pairs) Remap(cpy, map);
            foreach (var (orig, cpy) in pairs) cpy.OnCloned(orig);
        }
        return copy;
    }

    static SceneObject CopyTree(SceneObject src, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs, bool isRoot)
    {
        var dst = new SceneObject(src.Name, parent) { Tag = src.Tag, Layer = src.Layer };
        if (isRoot && parent == null)
        {
            // A parentless copy of a nested original takes its world pose, so it appears in the
            // same place. Local (1, 0, 0) under an unrotated, unscaled parent at (5, 0, 0) becomes
            // (6, 0, 0). With a parent given, the local pose is kept relative to that parent
            // instead.
            dst.Transform.Position = src.Transform.Position;
            dst.Transform.Rotation = src.Transform.Rotation;
        }
        else
        {
            dst.Transform.LocalPosition = src.Transform.LocalPosition;
            dst.Transform.LocalRotation = src.Transform.LocalRotation;
        }
        dst.Transform.LocalScale = src.Transform.LocalScale;
        // Done before any component is added, so Lifecycle.ComponentAdded already finds the object
        // inactive.
        if (!src.ActiveSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            var clone = (Component)MemberwiseCloneOf(c);
            // Must come before AddComponent, which throws if the clone still carries the
            // original's owner.
            ResetEngineState(clone);
            map[c] = clone;
            pairs.Add((c, clone));
            dst.AddComponent(clone);
        }
        foreach (var child in src.Transform.Children)
            CopyTree(child.SceneObject, dst.Transform, map, pairs, isRoot: false);
        return dst;
    }

    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection. It copies fields without
    /// running a constructor, which leaves reference fields shared until Remap.
    /// </summary>
    static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    static object MemberwiseCloneOf(object o) => MemberwiseCloneMethod.Invoke(o, null)!;

    static void ResetEngineState(Component c)
    {
        c.Attach(null!);
        if (c is Behaviour b)
        {
            // These flags were copied from an original that may already be running; the clone has
            // to begin its own life.
            b.Awoken = false; b.Started = false; b.EnabledState = false; b.Destroyed = false; b.InUpdateLists = false;
        }
    }

    static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            if (value is SceneObject or Transform or Component)
            {
                // A reference to something outside the copied tree has no entry and stays shared.
                if (map.TryGetValue(value, out var mapped)) f.SetValue(c, mapped);
            }
            else if (value is IList list && IsReferenceList(f.FieldType))
            {
                bool any = false;
                foreach (var item in list)
                    if (item != null && map.ContainsKey(item)) { any = true; break; }
                // With no item to redirect, the copy keeps using the original's list instance.
                if (!any) continue;
                // The field still holds the original's list, so redirected items go into a new
                // one; writing in place would change the original.
                IList copy = f.FieldType.IsArray
                    ? Array.CreateInstance(f.FieldType.GetElementType()!, list.Count)
                    : (IList)Activator.CreateInstance(f.FieldType)!;
                for (int i = 0; i < list.Count; i++)
                {
                    var item = list[i];
                    var mappedItem = item != null && map.TryGetValue(item, out var m) ? m : item;
                    // An array already has its full length and is filled by index, while a new
                    // list starts empty and grows.
                    if (f.FieldType.IsArray) copy[i] = mappedItem; else copy.Add(mappedItem);
                }
                f.SetValue(c, copy);
            }
        }
    }

    static bool IsReferenceList(Type t)
    {
        // Judges by the declared element type, so a list of an interface type does not match even
        // if it holds components.
        var element = t.IsArray ? t.GetElementType() : t.IsGenericType ? t.GetGenericArguments()[0] : null;
        return element != null && (element == typeof(SceneObject) || element == typeof(Transform) || typeof(Component).IsAssignableFrom(element));
    }

    static FieldInfo[] Fields(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            // GetFields does not return private fields of base classes, so each level is read
            // separately. The walk stops before Component, whose own state Attach deals with.
            for (var type = t; type != null && type != typeof(Component); type = type.BaseType)
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!field.IsInitOnly || field.FieldType.IsClass) list.Add(field);
            // Read-only fields are dropped, so Remap does not write to them.
            f = list.Where(x => !x.IsInitOnly).ToArray();
            FieldCache[t] = f;
            return f;
        }
    }
}
