using System.Numerics;

/// <summary>
/// A volley whose fan shots leave one after another, a real-time wait apart, and whose multishot burst starts after
/// the last wait (the bomb and rocket launchers). Kept and reused by its weapon.
/// </summary>
public sealed class PacedVolley
{
    public Vector3 direction;
    /// <summary>Fan shots of each pattern, taken when the volley starts; 0 when the weapon lacks the pattern.</summary>
    public int parallelCount, diagonalCount;
    public bool withMultiShot;
    /// <summary>Fan shots already started, parallel ones first.</summary>
    public int step;
    /// <summary>Real time at which the next step is due.</summary>
    public float due;
}
