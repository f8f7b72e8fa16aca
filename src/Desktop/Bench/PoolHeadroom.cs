using Host;

namespace Desktop.Bench;

/// <summary>
/// Grows every object pool ahead of a load, so that a random peak (more shots, effects, texts or enemies of a
/// kind alive at once than ever before) finds a free copy instead of making one, and the drawing's lists to twice
/// their room. Each pool is taken through the pooling API until it holds its copies plus a margin; the new copies are
/// placed under the parent its latest copy has, where their first use would put them. The copies taken stay out
/// through one paused frame (no game time passes, as under a dialog), so that they start as a used copy has, then all
/// return to their pools: a copy that never started would be visited at every start point of every later frame.
/// </summary>
public static class PoolHeadroom
{
    /// <summary>Copies added to a pool of <paramref name="copies"/>: half as many again, and at least 16.</summary>
    public static int Margin(int copies) => copies / 2 + 16;

    /// <summary>Grows each pool by <see cref="Margin"/> and runs the paused frame; returns the copies made.</summary>
    public static int Grow(HostContext context, float frameSeconds)
    {
        var pools = Norv.ObjectPooling.ObjPooling;
        var keys = new List<int>(pools.Keys);
        var held = new List<Component>();
        int made = 0;
        foreach (int key in keys)
        {
            var pool = pools[key];
            var template = Norv.ObjectPooling.TemplateOf(key);
            var latest = pool.Count > 0 ? pool[^1] : null;
            if (!template.IsAlive() || !latest.IsAlive()) continue;
            var parent = latest.Transform.Parent;
            int before = pool.Count, target = before + Margin(before);
            while (pool.Count < target)
            {
                var copy = Norv.ObjectPooling.CreatePooling(template);
                // A new copy is made at the root; one taken before is where its use left it.
                if (copy.Transform.Parent is null) copy.Transform.SetParent(parent, true);
                held.Add(copy);
            }
            made += pool.Count - before;
        }

        // The drawing's lists likewise: a shape's count moves by whole groups of parts.
        RenderModule.Get().ReserveRoom(2f);

        var clock = context.Clock;
        float scale = clock.TimeScale;
        clock.TimeScale = 0f;
        context.Step(frameSeconds);
        clock.TimeScale = scale;
        foreach (var copy in held) copy.SceneObject.SetActive(false);
        return made;
    }
}
