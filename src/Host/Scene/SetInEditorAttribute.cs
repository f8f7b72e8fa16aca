namespace Host;

/// <summary>
/// Marks a component field as editor-set state: copies of an object carry it over (with internal
/// references remapped); every other field starts from the component's constructor.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SetInEditorAttribute : Attribute
{
}
