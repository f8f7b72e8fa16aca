using Host;

/// <summary>The prize wheel's items, in piece order, and the template of one piece (it holds a plain label).</summary>
public class DataWheelSpin
{
    public List<string> wheelItems = new();
    public SceneObject? piecePrefab;
}
