namespace Host;

/// <summary>
/// Marks a class whose instances are assets (data assets, sprites, fonts, sounds): a copy of a scene
/// object keeps referring to the same instance instead of copying it. Derived classes are assets too.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedAssetAttribute : Attribute
{
}
