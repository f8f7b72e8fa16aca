using System.Numerics;

namespace Host.UI;

/// <summary>A label's generated mesh: four vertices and colours per character record, in the label's local
/// space. The arrays may be longer than <see cref="VertexCount"/>; they are reused between rebuilds.</summary>
public sealed class TextMeshData
{
    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();
    public Color[] Colors { get; private set; } = Array.Empty<Color>();
    public int VertexCount { get; private set; }

    /// <summary>Writes edited positions back, one per vertex (<see cref="VertexCount"/> of them).</summary>
    public void SetVertices(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length != VertexCount)
            throw new ArgumentException($"The mesh has {VertexCount} vertices, not {positions.Length}.", nameof(positions));
        positions.CopyTo(Vertices);
    }

    internal void Resize(int vertexCount)
    {
        if (Vertices.Length < vertexCount)
        {
            int capacity = Math.Max(vertexCount, Vertices.Length * 2);
            Vertices = new Vector3[capacity];
            Colors = new Color[capacity];
        }
        VertexCount = vertexCount;
    }
}
