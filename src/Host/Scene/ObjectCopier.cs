/*
 * Duplicates a scene object with its children in two passes over one map from originals to copies.
 * BuildTree first creates bare objects and components and records each pair; CopyInto then fills
 * the marked fields through CopyFields and CopyValue, which look references up in that map, and
 * calls OnCopied once all fields are filled. Only after that does the new tree get its parent or
 * go to its scene. How a value is treated depends on its runtime type, decided by ClassifyKind and
 * cached for all threads along with the reflected field lists, while maps and pair lists are
 * pooled per thread.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Host;

/// <summary>
/// Copies scene object trees. The copy gets new components whose <see cref="SetInEditorAttribute"/>
/// fields are copied: references into the copied tree point into the copy, references to other
/// objects and to assets (<see cref="SharedAssetAttribute"/>) stay shared, and plain records, arrays, lists and dictionaries are
/// copied so that no copy shares them with another or with its template.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>How a value of a runtime type is copied.</summary>
    enum ValueKind { Shared, Array, PlainArray, List, Dictionary, Struct, Record }

    /// <summary>A field of a copied type; <see cref="Plain"/> when every value it can hold is shared as it is.</summary>
    sealed class CopiedField(FieldInfo field, bool plain)
    {
        public readonly FieldInfo Field = field;
        public readonly bool Plain = plain;
    }

    static readonly ConcurrentDictionary<Type, CopiedField[]> editorFields = new();
    static readonly ConcurrentDictionary<Type, FieldInfo[]> editorFieldInfos = new();
    static readonly ConcurrentDictionary<Type, CopiedField[]> recordFields = new();
    // Kinds are kept boxed: a dictionary of reference values shares the runtime's precompiled code.
    static readonly ConcurrentDictionary<Type, object> valueKinds = new();

    // Copy maps and pair lists kept for reuse; a copy made while another is in progress (a create call copying) rents its own.
    [ThreadStatic] static Stack<Dictionary<object, object>>? freeMaps;
    [ThreadStatic] static Stack<List<(Component from, Component to)>>? freePairs;

    /// <summary>
    /// Copies the whole tree under the component's scene object and returns the component's
    /// counterpart from the map. The component must not be destroyed: BuildTree leaves destroyed
    /// ones out of the map, and the lookup would throw.
    /// </summary>
    public static Component CopyComponent(Component original, Transform? parent)
    {
        var root = original.SceneObject;
        var scene = parent is null ? HostContext.Current.Scenes.Active : parent.SceneObject.Scene;
        var map = RentMap();
        try
        {
            CopyInto(root, parent, scene, map);
            return (Component)map[original];
        }
        finally { ReturnMap(map); }
    }

    public static SceneObject Copy(SceneObject original, Transform? parent, Scene? scene)
    {
        var map = RentMap();
        try { return CopyInto(original, parent, scene, map); }
        finally { ReturnMap(map); }
    }

    static Dictionary<object, object> RentMap() =>
        freeMaps is { Count: > 0 } maps ? maps.Pop() : new Dictionary<object, object>(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Clears before pooling, so that an idle map does not keep copied trees reachable. The stack
    /// is created here on demand because a thread-static field starts as null on each thread.
    /// </summary>
    static void ReturnMap(Dictionary<object, object> map)
    {
        map.Clear();
        (freeMaps ??= new()).Push(map);
    }

    static SceneObject CopyInto(SceneObject original, Transform? parent, Scene? scene, Dictionary<object, object> map)
    {
        if (original.IsDestroyed) throw new ArgumentException($"Cannot copy the destroyed object {original.Name}.");
        // The scene may be null, for a copy kept outside any scene; the parent must then be
        // outside one too.
        if (parent is not null && parent.SceneObject.Scene != scene)
            throw new ArgumentException("A copy's parent must live where the copy goes.");

        var root = BuildTree(original, scene, map);
        // BuildTree copied the local pose, which is right under a parent or for a template. At the
        // root, local is world: an original at local x 1 under an unrotated, unscaled parent at x
        // 5 needs local x 6 here.
        if (parent is null && !original.IsTemplate)
        {
            // A live object copied to the root keeps its world pose.
            root.Transform.LocalPosition = original.Transform.Position;
            root.Transform.LocalRotation = original.Transform.Rotation;
            root.Transform.LocalScale = original.Transform.LossyScale;
        }

        var pairs = freePairs is { Count: > 0 } free ? free.Pop() : new List<(Component from, Component to)>();
        try
        {
            // The pairs are listed before any field is copied, because CopyValue adds arrays,
            // lists and records to the same map, and adding to a dictionary while enumerating it
            // makes the enumeration throw.
            foreach (var (from, to) in map)
                if (from is Component source) pairs.Add((source, (Component)to));
            foreach (var (from, to) in pairs) CopyEditorState(from, to, map);
            // A separate loop, so that a component's OnCopied finds the fields of every other
            // component in the copy already filled.
            foreach (var (from, to) in pairs) to.OnCopied(from);
        }
        finally
        {
            pairs.Clear();
            (freePairs ??= new()).Push(pairs);
        }

        if (scene is null)
        {
            root.Transform.SetParentRaw(parent);
            return root;
        }
        scene.Adopt(root, parent);
        return root;
    }

    /// <summary>
    /// Creates the objects and components of the tree and maps them, copying no marked fields. The
    /// map must be complete before fields are copied, or a reference to a later sibling or child
    /// would still point at the original.
    /// </summary>
    static SceneObject BuildTree(SceneObject original, Scene? scene, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateRaw(original.Name, null);
        copy.SetSceneRaw(scene);
        copy.SetFlagsFrom(original);
        map[original] = copy;

        var originalTransform = original.Transform;
        // The new scene object already has a plain Transform; a derived transform type needs an
        // instance of its own.
        var transform = originalTransform.GetType() == typeof(Transform) ? copy.Transform : (Transform)Instantiate(originalTransform.GetType());
        if (!ReferenceEquals(transform, copy.Transform)) copy.AddComponentRaw(transform);
        transform.CopyLocalPoseFrom(originalTransform);
        map[originalTransform] = transform;

        foreach (var c in original.ComponentList)
        {
            // The transform was handled above. A destroyed component gets no map entry, so a
            // copied field that refers to it keeps the original reference.
            if (c is Transform || c.IsDestroyed) continue;
            var clone = (Component)Instantiate(c.GetType());
            copy.AddComponentRaw(clone);
            map[c] = clone;
        }

        for (int i = 0; i < originalTransform.ChildCount; i++)
        {
            var child = BuildTree(originalTransform.GetChild(i).SceneObject, scene, map);
            child.Transform.SetParentRaw(transform);
        }
        return copy;
    }

    /// <summary>
    /// Runs the type's parameterless constructor, private ones included. Component fields not
    /// marked editor-set therefore keep what the constructor and initializers gave them.
    /// </summary>
    static object Instantiate(Type type) =>
        Activator.CreateInstance(type, nonPublic: true) ?? throw new InvalidOperationException($"Cannot create {type.Name}.");

    static void CopyEditorState(Component from, Component to, Dictionary<object, object> map)
    {
        if (from is Behaviour b) ((Behaviour)to).SetEnabledRaw(b.Enabled);
        CopyFields(EditorFieldsOf(from.GetType()), from, to, map);
    }

    /// <summary>
    /// Both objects must have the type the fields were listed for. For a struct, the target is its
    /// box, which SetValue writes into directly.
    /// </summary>
    static void CopyFields(CopiedField[] fields, object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in fields)
        {
            var value = f.Field.GetValue(from);
            f.Field.SetValue(to, f.Plain ? value : CopyValue(value, map));
        }
    }

    /// <summary>Editor-set fields of a component type and its bases.</summary>
    internal static FieldInfo[] EditorFields(Type type) =>
        editorFieldInfos.GetOrAdd(type, static t => Array.ConvertAll(EditorFieldsOf(t), static f => f.Field));

    static CopiedField[] EditorFieldsOf(Type type) => editorFields.GetOrAdd(type, static t =>
    {
        var list = new List<CopiedField>();
        // Reflection does not return a base class's private fields for a derived type, so each
        // level is read by itself, up to but not including Component. The most derived level comes
        // first, so a lookup by name meets a derived field before a base field of the same name.
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.IsDefined(typeof(SetInEditorAttribute), false)) list.Add(new(f, IsPlainField(f.FieldType)));
        return list.ToArray();
    });

    /// <summary>
    /// Unlike components, records and structs have all their instance fields copied, whether marked
    /// or not.
    /// </summary>
    static CopiedField[] RecordFields(Type type) => recordFields.GetOrAdd(type, static t =>
    {
        var list = new List<CopiedField>();
        for (var k = t; k is not null && k != typeof(object) && k != typeof(ValueType); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                list.Add(new(f, IsPlainField(f.FieldType)));
        return list.ToArray();
    });

    /// <summary>A field or element type whose every value is shared as it is: strings, numbers and enums.</summary>
    static bool IsPlainField(Type type) => type == typeof(string) || type.IsPrimitive || type.IsEnum;

    /// <summary>
    /// Returns the value itself where it may be shared, otherwise a copy. The map gives one copy
    /// per original, so two fields that hold the same list still hold one common list in the copy.
    /// </summary>
    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            // An object inside the copied tree becomes its counterpart; one outside it stays the
            // same reference.
            case HostObject obj: return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case Delegate d: return CopyDelegate(d, map);
            case Type: return value;
        }

        var type = value.GetType();
        var kind = KindOf(type);
        if (kind == ValueKind.Shared) return value;
        // Structs are handled before the map lookup because reading a field boxes them anew, so
        // the box has no identity worth recording. The zeroed box needs no constructor, as every
        // field is then written.
        if (kind == ValueKind.Struct)
        {
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            CopyFields(RecordFields(type), value, boxed, map);
            return boxed;
        }
        if (map.TryGetValue(value, out var seen)) return seen;

        switch (kind)
        {
            case ValueKind.PlainArray:
            {
                // The elements are strings, numbers or enums, so a shallow clone is enough.
                var copy = ((Array)value).Clone();
                map[value] = copy;
                return copy;
            }
            case ValueKind.Array:
            {
                var array = (Array)value;
                var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
                // Recorded before the elements are copied, as for lists, dictionaries and records
                // below: an array that contains itself finds this entry instead of recursing
                // without end.
                map[value] = copy;
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case ValueKind.List:
            {
                var list = (IList)Activator.CreateInstance(type)!;
                map[value] = list;
                foreach (var item in (IList)value) list.Add(CopyValue(item, map));
                return list;
            }
            case ValueKind.Dictionary:
            {
                var dict = (IDictionary)Activator.CreateInstance(type)!;
                map[value] = dict;
                // Keys are copied too, so a dictionary keyed by components of the tree ends up
                // keyed by their counterparts.
                foreach (DictionaryEntry e in (IDictionary)value) dict[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
                return dict;
            }
        }

        // A record without a parameterless constructor is made without running any. Either way all
        // its fields are overwritten next.
        var record = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
            ? Instantiate(type)
            : RuntimeHelpers.GetUninitializedObject(type);
        map[value] = record;
        CopyFields(RecordFields(type), value, record, map);
        return record;
    }

    /// <summary>How values of a runtime type other than strings, host objects, delegates and types are copied.</summary>
    static ValueKind KindOf(Type type) => (ValueKind)valueKinds.GetOrAdd(type, static t => ClassifyKind(t));

    /// <summary>
    /// The order of the tests matters: arrays, List and Dictionary must be recognised before the
    /// namespace test, which would count them as shared. The match is on the exact generic type, so
    /// a class outside System that derives from List is copied field by field as a record.
    /// </summary>
    static object ClassifyKind(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer) return ValueKind.Shared;
        if (t.IsArray)
        {
            var element = t.GetElementType()!;
            return t.IsSZArray && IsPlainField(element) ? ValueKind.PlainArray : ValueKind.Array;
        }
        if (t.IsGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            if (def == typeof(List<>)) return ValueKind.List;
            if (def == typeof(Dictionary<,>)) return ValueKind.Dictionary;
        }
        // Types of the standard library other than the collections above are shared as they are.
        if (t.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)))
            return ValueKind.Shared;
        // A struct of three floats has nothing to copy deeply, while one with a string or class
        // field goes through its fields one by one.
        if (t.IsValueType) return HoldsReferences(t) ? ValueKind.Struct : ValueKind.Shared;
        return t.IsDefined(typeof(SharedAssetAttribute), inherit: true) ? ValueKind.Shared : ValueKind.Record;
    }

    static bool HoldsReferences(Type valueType)
    {
        foreach (var f in valueType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var t = f.FieldType;
            // Primitives must be skipped before recursing: Int32, for one, has a field of its own
            // type, so descending would not end. Pointers are not value types and would otherwise
            // count as references.
            if (t.IsPrimitive || t.IsEnum || t.IsPointer) continue;
            if (!t.IsValueType || HoldsReferences(t)) return true;
        }
        return false;
    }

    /// <summary>
    /// Rebuilds the invocation list in order, retargeting handlers bound to copied objects. Static
    /// methods and handlers bound to anything else, such as a lambda's closure object, are kept as
    /// they are and so shared with the original.
    /// </summary>
    static Delegate? CopyDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target is HostObject h && map.TryGetValue(h, out var mapped) ? mapped : part.Target;
            var rebuilt = ReferenceEquals(target, part.Target) ? part : Delegate.CreateDelegate(part.GetType(), target, part.Method);
            result = Delegate.Combine(result, rebuilt);
        }
        return result;
    }
}
