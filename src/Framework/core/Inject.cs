/// <summary>A marker attribute without members; nothing marks a member with it and nothing reads it.</summary>
public class Inject : Attribute
{
    public Inject()
    {
    }
}
