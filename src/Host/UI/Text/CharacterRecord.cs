using System.Numerics;

namespace Host.UI;

/// <summary>
/// One laid-out character of a label, tags removed: its index among the shown characters (spaces and line
/// breaks included), where its four vertices start in the mesh (bottom left, top left, top right, bottom
/// right, in that order), and its cell in the label's local space as laid out.
/// </summary>
public readonly record struct CharacterRecord(
    char Character,
    int Index,
    int VertexIndex,
    int LineNumber,
    bool IsVisible,
    Color Color,
    float Size,
    Vector3 BottomLeft,
    Vector3 TopLeft,
    Vector3 TopRight,
    Vector3 BottomRight);
