using Host;

/// <summary>The top bar: it holds a currency display, which nothing reads at run time.</summary>
public class TopUI : Behaviour
{
#pragma warning disable CS0169, CS0649 // set by the scene builder through the editor values
    [SetInEditor] private CurrencyUI? _currencyUI;
#pragma warning restore CS0169, CS0649
}
