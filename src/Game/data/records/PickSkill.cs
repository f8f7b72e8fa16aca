/// <summary>One skill picked in the run, with how often it was picked.</summary>
[Serializable]
public class PickSkill
{
    public SO_Ability? sO_Ability;
    public int lv;
}
