using System.Numerics;
using Host;

/// <summary>
/// Draws several streaks on its object's forward axis in one renderer: a shot's glow and core on its body, its tracer
/// on its trail, instead of an object each.
/// </summary>
public sealed class StreakGroup : Renderer
{
    [SetInEditor] public StreakParts? Parts;

    protected override void Collect(in CameraView view, RenderQueue queue)
    {
        if (Parts is not { } set) return;
        var world = Transform.LocalToWorldMatrix;
        foreach (ref readonly var streak in set.Span) streak.Collect(view, queue, world);
    }

    /// <summary>
    /// Replaces the plain streaks under <paramref name="root"/> (see <see cref="PartGathering"/>; a streak also at its
    /// parent's pose) by a group on their parent. Returns how many streaks were gathered.
    /// </summary>
    public static int Gather(Transform root) =>
        PartGathering.Gather<StreakRenderer, Streak>(root, 1,
            static (t, r) => AtParentsPose(t) ? r.Streak : null,
            static (obj, streaks) => obj.AddComponent<StreakGroup>().Parts = new StreakParts(streaks));

    static bool AtParentsPose(Transform t) =>
        t.LocalPosition == Vector3.Zero && t.LocalRotation == Quaternion.Identity && t.LocalScale == Vector3.One;
}
