using Host;

/// <summary>
/// Base of the passive abilities a unit gains from skill picks. The ability controller copies a template under the
/// owner, calls <see cref="InitAction"/> once and <see cref="ActionAbility"/> at every later pick.
/// </summary>
public class AbilityAction : Behaviour
{
    /// <summary>The skill kind this component implements.</summary>
    [SetInEditor] public ETypeAbility eTypeAbility;

    /// <summary>The unit the ability belongs to.</summary>
    public BaseUnit? owner;

    /// <summary>The current level, 0 to 4.</summary>
    public int lvAbility { get; set; }

    /// <summary>The skill's description, given by <see cref="InitAction"/>.</summary>
    public BaseAbility? baseAbility { get; set; }

    /// <summary>The skill's value at the current level; a level past the end of the values reads the last one, and a
    /// skill without values reads 0.</summary>
    public int ValueLevel
    {
        get
        {
            var values = baseAbility?.levelUp;
            if (values is not { Length: > 0 }) return 0;
            return lvAbility >= 0 && lvAbility < values.Length ? values[lvAbility] : values[^1];
        }
    }

    public virtual void InitAction(BaseAbility baseAbility, BaseUnit owner)
    {
        this.baseAbility = baseAbility;
        this.owner = owner;
    }

    /// <summary>Applies the current level.</summary>
    public virtual void ActionAbility()
    {
    }
}
