using System.Numerics;
using Host;

/// <summary>
/// One running burst of a volley weapon: its shots leave one by one, spaced by real-time waits. Kept and reused
/// by its weapon, so a burst allocates nothing once the weapon is warm.
/// </summary>
public sealed class VolleyBurst
{
    /// <summary>The muzzle read again at each shot; none when the burst starts from <see cref="startPoint"/>.</summary>
    public Transform? startPos;
    /// <summary>The fixed start of a burst without a muzzle (the bomb launcher's drop point).</summary>
    public Vector3 startPoint;
    public Vector3 offset;
    public Vector3 _direction;
    /// <summary>The burst's shot count; 0 and 1 both fire one shot.</summary>
    public int multiNumber;
    /// <summary>The burst's own statistics; each shot's attack grows from the one before.</summary>
    public readonly Stats stats = new();
    /// <summary>Index of the next shot.</summary>
    public int shot;
    /// <summary>Real time at which the next shot is due.</summary>
    public float due;

    public Vector3 Start(Transform fallback) =>
        (startPos.IsAlive() ? startPos.Position : startPos is null ? startPoint : fallback.Position) + offset;
}
