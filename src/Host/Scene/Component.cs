namespace Host;

/// <summary>A part attached to a scene object. Every object carries a <see cref="Host.Transform"/>.</summary>
public abstract class Component : HostObject
{
    SceneObject? sceneObject;
    // The object's transform, kept here so that reaching it does not go through the object: an object's
    // components and its transform stay with it for life.
    Transform? transform;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    internal void AttachTo(SceneObject owner)
    {
        sceneObject = owner;
        transform = owner.Transform;
    }

    /// <summary>A hint to the processor to bring the transform's pose into the cache.</summary>
    internal void PrefetchTransform() => transform?.Prefetch();

    public Transform Transform => transform ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public string Name { get => SceneObject.Name; set => SceneObject.Name = value; }
    public string Tag => SceneObject.Tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T? component) where T : class => SceneObject.TryGetComponent(out component);
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public void GetComponents<T>(List<T> results) where T : class => SceneObject.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Called by the copier on the new component after its editor-set fields were copied.</summary>
    protected internal virtual void OnCopied(Component original) { }

    /// <summary>Called when the component is removed or its object destroyed, after behaviours' calls.</summary>
    internal virtual void OnRemoved() { }

    public override string ToString() => sceneObject is null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";
}
