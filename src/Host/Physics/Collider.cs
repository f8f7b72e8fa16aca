namespace Host;

/// <summary>Base of the colliders. A collider takes its object's layer and is ignored while inactive.</summary>
public abstract class Collider : Component
{
    [SetInEditor] public bool IsTrigger;
}
