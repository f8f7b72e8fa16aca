using Host;

/// <summary>The coin-fly effect. Its content comes with the interface effects.</summary>
public class ImageMoveAnimationUI : Behaviour
{
}
