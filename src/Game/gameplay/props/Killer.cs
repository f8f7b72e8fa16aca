using Host;

/// <summary>A trigger volume that destroys every object whose collider enters it, pooled objects included.</summary>
public class Killer : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsAlive()) SceneObject.Destroy(other.SceneObject);
    }
}
