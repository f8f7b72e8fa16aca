/*
 * Gives BaseUnit one movement type to hold, whose Stop it calls through StopMove; actual motion
 * comes from overrides in subclasses.
 */
using Host;

/// <summary>Base of the movement components; every operation does nothing here.</summary>
public class BaseMovement : Behaviour
{
    [SetInEditor] public float currentMoveSpeed = 30f;
    [SetInEditor] public float baseMoveSpeed = 30f;

    /// <summary>
    /// Resolved through the locator on each access, so no reference is kept here.
    /// </summary>
    protected GameManager gameManager => ServiceLocator.GetService<GameManager>();

    public virtual void UpdateHandle() { }
    public virtual void FixedUpdateHandle() { }
    public virtual void Initialized(BaseUnit owner, BaseUnit target, float xCheck, float zCheck) { }
    public virtual void Stop(bool isStop) { }
}
