/// <summary>The currency kinds a currency display can show.</summary>
public enum ECurrencyType
{
    Gold = 0,
    Gem = 1,
}
