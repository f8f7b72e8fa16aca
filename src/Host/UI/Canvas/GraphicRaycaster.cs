namespace Host.UI;

/// <summary>Lets the pointer hit the graphics of the canvas on the same object; a canvas without an enabled
/// raycaster is drawn but receives no pointer events.</summary>
public sealed class GraphicRaycaster : Behaviour
{
}
