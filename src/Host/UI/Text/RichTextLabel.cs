namespace Host.UI;

/// <summary>
/// A rich-text label: colour and size tags in the text (see <see cref="RichTextParser"/>) style its
/// characters. A tag's colour replaces the label's colour; the label's alpha multiplies into every
/// character. It exposes its layout: one record per shown character, tags removed, and the generated mesh
/// with four vertices per record. A caller may move the vertices after <see cref="ForceMeshUpdate"/>, in place or
/// through <see cref="TextMeshData.SetVertices"/>; the mesh is drawn as it stands until the text, a setting or
/// the rectangle changes.
/// </summary>
public sealed class RichTextLabel : TextGraphic
{
    readonly RichTextParser parser = new();

    /// <summary>The laid-out characters, in text order.</summary>
    public ReadOnlySpan<CharacterRecord> Characters => Records;

    public int CharacterCount => Records.Length;

    /// <summary>The generated mesh (laid out if needed).</summary>
    public TextMeshData GeneratedMesh => Mesh;

    /// <summary>Lays the text out again now, resetting the mesh's vertices to the layout.</summary>
    public void ForceMeshUpdate() => Rebuild();

    /// <summary>Hands the edited vertices to drawing. The mesh is drawn as it stands, so this only marks
    /// the point where the edit is complete.</summary>
    public void UpdateVertexData() { }

    protected override void BuildStyledChars(string source, Color color, float size, List<StyledChar> output) =>
        parser.Parse(source, color, size, output);
}
