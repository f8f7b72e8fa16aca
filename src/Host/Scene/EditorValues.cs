namespace Host;

/// <summary>
/// Sets editor-set fields by name, as a scene editor would, including private ones. Scene builders
/// use it for the fields a component keeps private; it refuses fields not marked editor-set.
/// </summary>
public static class EditorValues
{
    public static TComponent Set<TComponent>(this TComponent component, string field, object? value) where TComponent : Component
    {
        foreach (var f in ObjectCopier.EditorFields(component.GetType()))
        {
            if (f.Name != field) continue;
            f.SetValue(component, value);
            return component;
        }
        throw new ArgumentException($"{component.GetType().Name} has no editor-set field \"{field}\".", nameof(field));
    }

    public static T Get<T>(this Component component, string field)
    {
        foreach (var f in ObjectCopier.EditorFields(component.GetType()))
            if (f.Name == field) return (T)f.GetValue(component)!;
        throw new ArgumentException($"{component.GetType().Name} has no editor-set field \"{field}\".", nameof(field));
    }
}
