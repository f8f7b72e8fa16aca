namespace Host;

/// <summary>
/// A named object in the scene (or a template outside it) with a transform, a layer, a tag, its own
/// active flag and its components.
/// </summary>
public sealed class SceneObject : HostObject
{
    readonly List<Component> components = new();
    Transform transform;
    bool activeSelf = true;
    bool activeInHierarchy;
    int layer;

    /// <summary>Creates an empty object at the root of the running scene.</summary>
    public SceneObject(string name = "Object") : this(name, HostContext.Current.Scenes.Active)
    {
    }

    SceneObject(string name, Scene? scene)
    {
        Name = name;
        transform = new Transform();
        transform.AttachTo(this);
        components.Add(transform);
        Scene = scene;
        if (scene is not null)
        {
            scene.AddRoot(this);
            activeInHierarchy = true;
        }
    }

    /// <summary>Creates an empty object kept outside the scene: a template to copy from.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    /// <summary>Creates a template child under a template parent, or a scene child under a scene parent.</summary>
    public static SceneObject CreateChild(string name, Transform parent)
    {
        var obj = new SceneObject(name, parent.SceneObject.Scene);
        obj.transform.SetParent(parent, false);
        return obj;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform => transform;

    /// <summary>The scene this object lives in; none for a template.</summary>
    public Scene? Scene { get; private set; }

    public bool IsTemplate => Scene is null;

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer index runs from 0 to 31.");
            if (layer == value) return;
            layer = value;
            // The broad phase files each collider with its layer.
            foreach (var c in components)
                if (c is Collider collider) collider.LayerChanged();
        }
    }

    /// <summary>Marks this object's root to outlive scene loads.</summary>
    public bool KeepAcrossSceneLoads
    {
        get => transform.Root.SceneObject.keep;
        set => transform.Root.SceneObject.keep = value;
    }
    bool keep;

    public bool ActiveSelf => activeSelf;

    /// <summary>Told about this object's state; it watches one object.</summary>
    public interface IStateWatcher
    {
        /// <summary>Called as soon as the object's own active flag has changed (before its behaviours hear of it),
        /// and after the object or one of its components has been destroyed.</summary>
        void OnStateChanged(SceneObject obj);
    }

    /// <summary>The one watcher of this object, if any; copies do not inherit it.</summary>
    public IStateWatcher? StateWatcher { get; set; }

    /// <summary>Active itself, all its parents active, and in the scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        bool wasActive = activeInHierarchy;
        activeSelf = value;
        StateWatcher?.OnStateChanged(this);
        OnHierarchyChanged(wasActive);
        transform.OnActiveSelfChanged();
    }

    internal void OnHierarchyChanged(bool wasActive)
    {
        bool nowActive = ComputeActiveInHierarchy();
        if (nowActive == wasActive) return;
        if (nowActive) Scene!.Activate(this);
        else Scene!.Deactivate(this);
    }

    internal bool ComputeActiveInHierarchy() =>
        Scene is not null && activeSelf && (transform.Parent is null || transform.Parent.SceneObject.activeInHierarchy);

    internal void SetActiveInHierarchyFlag(bool value) => activeInHierarchy = value;

    internal IReadOnlyList<Component> ComponentList => components;

    // Components ------------------------------------------------------------------------------------

    /// <summary>Adds a component. On an active scene object a behaviour is created and enabled at once.
    /// Adding a transform type replaces the object's transform (for example with a rect transform).</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object {Name}.");
        component.AttachTo(this);
        if (component is Transform t)
        {
            transform.HandOverTo(t);
            transform.IsDestroyed = true;
            components[0] = t;
            UseTransform(t);
            StateWatcher?.OnStateChanged(this);
            Scene?.OnComponentAdded(t);
            Scene?.MarkNeedsCompaction();
            return t;
        }
        components.Add(component);
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].IsDestroyed) results.Add(match);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>First match on this object or its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var found = transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        Collect(this, includeInactive, results);

        static void Collect(SceneObject obj, bool includeInactive, List<T> results)
        {
            if (!includeInactive && !obj.activeInHierarchy && !obj.IsTemplate) return;
            foreach (var c in obj.components)
                if (c is T match && !c.IsDestroyed) results.Add(match);
            for (int i = 0; i < obj.transform.ChildCount; i++)
                Collect(obj.transform.GetChild(i).SceneObject, includeInactive, results);
        }
    }

    /// <summary>First match on this object or its parents, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (!includeInactive && !obj.activeInHierarchy && !obj.IsTemplate) continue;
            var found = obj.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // Destruction and copies -------------------------------------------------------------------------

    /// <summary>Destroys an object (with its children) or a single component at once.</summary>
    public static void Destroy(HostObject? target)
    {
        switch (target)
        {
            case null: return;
            case SceneObject obj: obj.DestroyNow(); break;
            case Transform t: t.SceneObject.DestroyNow(); break;
            case Component c: c.SceneObject.RemoveComponent(c); break;
            default: throw new ArgumentException($"Cannot destroy {target.GetType().Name}.");
        }
    }

    /// <summary>Destroys after a delay of game time.</summary>
    public static void Destroy(HostObject? target, float delay)
    {
        if (target is null) return;
        if (delay <= 0f) { Destroy(target); return; }
        HostContext.Current.DelayedCalls.ScheduleDestroy(target, delay);
    }

    void DestroyNow()
    {
        if (IsDestroyed) return;
        if (Scene is not null) Scene.DestroyTree(this);
        else MarkTreeDestroyed(this);
    }

    internal static void MarkTreeDestroyed(SceneObject obj)
    {
        obj.transform.Parent?.DetachChildForDestroy(obj.transform);
        obj.transform.ClearParentForDestroy();
        Mark(obj);

        static void Mark(SceneObject o)
        {
            o.IsDestroyed = true;
            o.activeInHierarchy = false;
            foreach (var c in o.components)
            {
                c.IsDestroyed = true;
                c.OnRemoved();
            }
            o.StateWatcher?.OnStateChanged(o);
            for (int i = 0; i < o.transform.ChildCount; i++) Mark(o.transform.GetChild(i).SceneObject);
        }
    }

    void RemoveComponent(Component component)
    {
        if (component.IsDestroyed) return;
        if (Scene is not null && component is Behaviour b) Scene.DestroyBehaviour(b);
        component.IsDestroyed = true;
        component.OnRemoved();
        components.Remove(component);
        StateWatcher?.OnStateChanged(this);
    }

    /// <summary>Copies a template or a live object into the running scene, at the root.</summary>
    public static SceneObject Copy(SceneObject original) => ObjectCopier.Copy(original, null, HostContext.Current.Scenes.Active);

    /// <summary>Copies under <paramref name="parent"/>, keeping the original's local position and rotation. Under a
    /// template parent the copy is a template part of it.</summary>
    public static SceneObject Copy(SceneObject original, Transform? parent) =>
        ObjectCopier.Copy(original, parent, parent is null ? HostContext.Current.Scenes.Active : parent.SceneObject.Scene);

    public static T Copy<T>(T original) where T : Component => (T)ObjectCopier.CopyComponent(original, null);
    public static T Copy<T>(T original, Transform? parent) where T : Component => (T)ObjectCopier.CopyComponent(original, parent);

    /// <summary>Copies into a new template, outside the scene.</summary>
    public static SceneObject CopyAsTemplate(SceneObject original) => ObjectCopier.Copy(original, null, null);

    internal static SceneObject CreateRaw(string name, Scene? scene) => new(name, scene);

    internal void AddComponentRaw(Component c)
    {
        c.AttachTo(this);
        if (c is Transform t) { components[0] = t; UseTransform(t); }
        else components.Add(c);
    }

    // The components keep the object's transform at hand: a replaced one is replaced for all of them.
    void UseTransform(Transform t)
    {
        transform = t;
        foreach (var c in components) c.AttachTo(this);
    }

    internal void SetFlagsFrom(SceneObject other)
    {
        activeSelf = other.activeSelf;
        layer = other.layer;
        Tag = other.Tag;
    }

    internal void SetSceneRaw(Scene? scene) => Scene = scene;

    // Lookups ---------------------------------------------------------------------------------------

    /// <summary>The first component of type T on an object active in the scene, in creation order.</summary>
    public static T? FindFirst<T>() where T : class => HostContext.Current.Scenes.FindFirst<T>();

    public static List<T> FindAll<T>() where T : class => HostContext.Current.Scenes.FindAll<T>();

    /// <summary>The first active object with the tag, or none.</summary>
    public static SceneObject? FindWithTag(string tag) => HostContext.Current.Scenes.FindWithTag(tag);

    public static List<SceneObject> FindAllWithTag(string tag) => HostContext.Current.Scenes.FindAllWithTag(tag);

    /// <summary>The first active root-level or nested object with the name, or none.</summary>
    public static SceneObject? Find(string name) => HostContext.Current.Scenes.FindByName(name);

    public override string ToString() => Name;
}
