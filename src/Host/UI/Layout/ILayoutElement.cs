namespace Host.UI;

/// <summary>A component that tells layout groups how big its object would like to be. Negative means no opinion.</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
}
