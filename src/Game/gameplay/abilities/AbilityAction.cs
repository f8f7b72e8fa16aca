using Host;

/// <summary>A passive ability on a unit. Built out with the fight; for now it names its kind and value.</summary>
public class AbilityAction : Behaviour
{
    [SetInEditor] public ETypeAbility eTypeAbility;
    public int ValueLevel;
}
