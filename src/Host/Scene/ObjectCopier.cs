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
    static readonly ConcurrentDictionary<Type, FieldInfo[]> editorFields = new();
    static readonly ConcurrentDictionary<Type, FieldInfo[]> recordFields = new();
    static readonly ConcurrentDictionary<Type, bool> assetTypes = new();

    public static Component CopyComponent(Component original, Transform? parent)
    {
        var root = original.SceneObject;
        var scene = parent is null ? HostContext.Current.Scenes.Active : parent.SceneObject.Scene;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        CopyInto(root, parent, scene, map);
        return (Component)map[original];
    }

    public static SceneObject Copy(SceneObject original, Transform? parent, Scene? scene)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        return CopyInto(original, parent, scene, map);
    }

    static SceneObject CopyInto(SceneObject original, Transform? parent, Scene? scene, Dictionary<object, object> map)
    {
        if (original.IsDestroyed) throw new ArgumentException($"Cannot copy the destroyed object {original.Name}.");
        if (parent is not null && parent.SceneObject.Scene != scene)
            throw new ArgumentException("A copy's parent must live where the copy goes.");

        var root = BuildTree(original, scene, map);
        if (parent is null && !original.IsTemplate)
        {
            // A live object copied to the root keeps its world pose.
            root.Transform.LocalPosition = original.Transform.Position;
            root.Transform.LocalRotation = original.Transform.Rotation;
            root.Transform.LocalScale = original.Transform.LossyScale;
        }

        var pairs = new List<(Component from, Component to)>();
        foreach (var (from, to) in map)
            if (from is Component source) pairs.Add((source, (Component)to));
        foreach (var (from, to) in pairs) CopyEditorState(from, to, map);
        foreach (var (from, to) in pairs) to.OnCopied(from);

        if (scene is null)
        {
            root.Transform.SetParentRaw(parent);
            return root;
        }
        scene.Adopt(root, parent);
        return root;
    }

    static SceneObject BuildTree(SceneObject original, Scene? scene, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateRaw(original.Name, null);
        copy.SetSceneRaw(scene);
        copy.SetFlagsFrom(original);
        map[original] = copy;

        var originalTransform = original.Transform;
        var transform = originalTransform.GetType() == typeof(Transform) ? copy.Transform : (Transform)Instantiate(originalTransform.GetType());
        if (!ReferenceEquals(transform, copy.Transform)) copy.AddComponentRaw(transform);
        transform.CopyLocalPoseFrom(originalTransform);
        map[originalTransform] = transform;

        foreach (var c in original.ComponentList)
        {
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

    static object Instantiate(Type type) =>
        Activator.CreateInstance(type, nonPublic: true) ?? throw new InvalidOperationException($"Cannot create {type.Name}.");

    static void CopyEditorState(Component from, Component to, Dictionary<object, object> map)
    {
        if (from is Behaviour b) ((Behaviour)to).SetEnabledRaw(b.Enabled);
        foreach (var field in EditorFields(from.GetType()))
            field.SetValue(to, CopyValue(field.GetValue(from), map));
    }

    /// <summary>Editor-set fields of a component type and its bases.</summary>
    internal static FieldInfo[] EditorFields(Type type) => editorFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.IsDefined(typeof(SetInEditorAttribute), false)) list.Add(f);
        return list.ToArray();
    });

    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case HostObject obj: return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case Delegate d: return CopyDelegate(d, map);
            case Type: return value;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || IsAsset(type)) return value;
        if (map.TryGetValue(value, out var seen)) return seen;

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }

        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>))
            {
                var list = (IList)Activator.CreateInstance(type)!;
                map[value] = list;
                foreach (var item in (IList)value) list.Add(CopyValue(item, map));
                return list;
            }
            if (def == typeof(Dictionary<,>))
            {
                var dict = (IDictionary)Activator.CreateInstance(type)!;
                map[value] = dict;
                foreach (DictionaryEntry e in (IDictionary)value) dict[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
                return dict;
            }
        }

        // Types of the standard library other than the collections above are shared as they are.
        if (type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)))
            return value;

        if (type.IsValueType)
        {
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            CopyRecordFields(value, boxed, map);
            return boxed;
        }

        var record = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
            ? Instantiate(type)
            : RuntimeHelpers.GetUninitializedObject(type);
        map[value] = record;
        CopyRecordFields(value, record, map);
        return record;
    }

    static bool IsAsset(Type type) =>
        assetTypes.GetOrAdd(type, static t => t.IsDefined(typeof(SharedAssetAttribute), inherit: true));

    static void CopyRecordFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in RecordFields(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), map));
    }

    static FieldInfo[] RecordFields(Type type) => recordFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(object) && k != typeof(ValueType); k = k.BaseType)
            list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });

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
