using Host;

/// <summary>The shield visuals of a unit. Built out with the fight.</summary>
public class Shield : Behaviour
{
    public void ActiveShield(int amount) { }
}
