/*
 * Copies a template in two passes. CreateObjects first builds the whole tree of empty copies and
 * records each original and its copy in a map; then the fields are filled through CopyValue, which
 * looks references up in that map. The order matters because a field may point at an object
 * further down the tree, whose copy must already exist. Placement follows, and activation comes
 * last, so Awake and OnEnable see a finished copy. Assets take a shorter path with a map of one
 * entry.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Loom;

/// <summary>
/// Deep copies of templates. Serialised fields are copied; references to objects inside the copied hierarchy
/// point at their copies; references to assets and outside objects are kept; run-time fields keep the defaults
/// of a new component; then the copy is woken (Awake, OnEnable) when it lands active in a scene.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Values nested deeper than this are shared with the template instead of copied, which also
    /// ends the recursion when plain objects contain themselves. A component's own field counts as
    /// depth 1, so sharing starts at depth 33.
    /// </summary>
    private const int MaxDepth = 32;

    public static T Clone<T>(T template, Transform? parent, bool keepWorld, Vector3? position, Quaternion? rotation) where T : Object
    {
        if (!template.IsAlive()) throw new ArgumentException("cannot instantiate a missing object", nameof(template));
        switch (template)
        {
            case SceneObject so:
                return (T)(Object)CloneHierarchy(so, parent, keepWorld, position, rotation).root;
            case Component c:
                {
                    // A component cannot exist alone, so its whole scene object is cloned and the
                    // map gives back the counterpart of the one asked for.
                    var (_, map) = CloneHierarchy(c.SceneObject, parent, keepWorld, position, rotation);
                    return (T)map[c];
                }
            case Asset a:
                return (T)(Object)CloneAsset(a);
            default:
                throw new NotSupportedException($"cannot instantiate {template.GetType().Name}");
        }
    }

    private static Asset CloneAsset(Asset template)
    {
        var copy = (Asset)Activator.CreateInstance(template.GetType(), nonPublic: true)!;
        copy.InitializeAsCopy(template.Name + "(Clone)");
        // The asset is its own only map entry: a field pointing back at it leads to the copy,
        // while other assets stay shared.
        var map = new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance) { [template] = copy };
        CopyFields(template, copy, map, 0);
        copy.RaiseEnable();
        return copy;
    }

    private static (SceneObject root, Dictionary<Object, Object> map) CloneHierarchy(
        SceneObject template, Transform? parent, bool keepWorld, Vector3? position, Quaternion? rotation)
    {
        // Keys are compared by identity, so an Equals override on a template type cannot merge two
        // entries.
        var map = new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        var root = CreateObjects(template, parent, map, pairs);
        root.Name = template.Name + "(Clone)";

        foreach (var (from, to) in pairs)
        {
            if (from is Transform ft)
            {
                // Transforms are copied through their properties instead of CopyFields, so the
                // parent links made by CreateObjects stay as they are.
                var tt = (Transform)to;
                tt.LocalRotation = ft.LocalRotation;
                tt.LocalScale = ft.LocalScale;
                if (ft is RectTransform fr && tt is RectTransform tr) tr.CopyRectFrom(fr);
                tt.LocalPosition = ft.LocalPosition;
                continue;
            }
            CopyFields(from, to, map, 0);
            // Sets the flag without going through the Enabled setter, which could call the enable
            // or disable hooks before the copy is complete.
            if (from is Behaviour fb) ((Behaviour)to).SetEnabledRaw(fb.Enabled);
        }

        if (position is { } p) root.Transform.Position = p;
        if (rotation is { } r) root.Transform.Rotation = r;
        // Keeping the world placement applies only when a parent is given and neither position nor
        // rotation is; otherwise the copied local values stand, apart from what the caller passed.
        if (position is null && rotation is null && parent is not null && keepWorld)
        {
            root.Transform.Rotation = template.Transform.Rotation;
            // Local scale is the wanted world scale over the parent's: a template at 2 under a
            // parent at 4 gets 0.5.
            root.Transform.LocalScale = Mathf.SafeDivide(template.Transform.LossyScale, parent.LossyScale);
            root.Transform.Position = template.Transform.Position;
        }

        if (root.ActiveInHierarchy) Lifecycle.Activate(root);
        return (root, map);
    }

    private static SceneObject CreateObjects(SceneObject template, Transform? parent, Dictionary<Object, Object> map,
        List<(Component, Component)> pairs)
    {
        // The constructor makes the transform, of the rect kind when the template has one, which
        // is why the loop below skips transforms.
        var copy = new SceneObject(template.Name, parent, template.Transform is RectTransform);
        copy.SetActiveRaw(template.ActiveSelf);
        copy.Layer = template.Layer;
        copy.Tag = template.Tag;
        copy.HideFlags = template.HideFlags;
        map[template] = copy;
        map[template.Transform] = copy.Transform;
        pairs.Add((template.Transform, copy.Transform));
        foreach (var c in template.Components)
        {
            // A destroyed component gets no map entry, so a reference to it keeps pointing at the
            // original.
            if (c is Transform || c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            cc.Name = c.Name;
            copy.AddClonedComponent(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in template.Transform.Children)
            if (!child.IsDestroyed) CreateObjects(child.SceneObject, copy.Transform, map, pairs);
        return copy;
    }

    private static void CopyFields(object from, object to, Dictionary<Object, Object> map, int depth)
    {
        foreach (var f in SerializedFields.Of(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), map, depth + 1));
    }

    private static object? CopyValue(object? value, Dictionary<Object, Object> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case Object o:
                // Objects in the map are swapped for their copies; anything else, such as an asset
                // or an outside object, is kept as it is.
                return map.TryGetValue(o, out var mapped) ? mapped : o;
            // Shared, not copied. A delegate therefore keeps its original target, even when that
            // target lies inside the cloned hierarchy.
            case string or Delegate or Type:
                return value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is decimal) return value;
        if (depth > MaxDepth) return value;
        if (type.IsValueType)
        {
            if (IsPlainValue(type)) return value;
            // Structs holding references are copied field by field, private fields included,
            // whereas classes copy only their serialised fields. The box is filled in place by
            // reflection.
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
                f.SetValue(boxed, CopyValue(f.GetValue(value), map, depth + 1));
            return boxed;
        }
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (value is IDictionary dict && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            // Keys are copied too, so a dictionary keyed by objects of the hierarchy ends up keyed
            // by their copies.
            foreach (DictionaryEntry e in dict) copy[CopyValue(e.Key, map, depth + 1)!] = CopyValue(e.Value, map, depth + 1);
            return copy;
        }
        if (value is IList list && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var item in list) copy.Add(CopyValue(item, map, depth + 1));
            return copy;
        }
        object instance;
        // Without a parameterless constructor the instance is made with none run, so fields that
        // are not serialised stay zero or null.
        try { instance = Activator.CreateInstance(type, nonPublic: true)!; }
        catch (MissingMethodException) { instance = RuntimeHelpers.GetUninitializedObject(type); }
        CopyFields(value, instance, map, depth);
        return instance;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> PlainCache = new();

    /// <summary>A struct without references inside: copying it by value is a deep copy.</summary>
    private static bool IsPlainValue(Type t) => PlainCache.GetOrAdd(t, static type => !RuntimeHelpersContainsReferences(type));

    /// <summary>
    /// The type is known only at run time, so the generic check is built by reflection; PlainCache
    /// keeps the answer per type. A Vector3 holds no references and counts as plain, a struct with
    /// a string field does not.
    /// </summary>
    private static bool RuntimeHelpersContainsReferences(Type t) =>
        (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!.MakeGenericMethod(t).Invoke(null, null)!;
}
