namespace Host.UI;

/// <summary>A graphic under a screen point, and the canvas it was found on.</summary>
public readonly record struct UiRaycastHit(Graphic Graphic, Canvas Canvas)
{
    public SceneObject SceneObject => Graphic.SceneObject;
}
