using Host;

/// <summary>The top bar that holds the currency display. Its content comes with the currency display.</summary>
public class TopUI : Behaviour
{
}
