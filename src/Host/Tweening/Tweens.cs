namespace Host;

/// <summary>
/// The tween engine: advances every active tween once per frame in <see cref="FramePhase.Tweens"/>,
/// in creation order, on the frame's game-time step or, for tweens that ignore the time scale, on its
/// real step. Tweens made during the phase wait for the next frame. A tween whose step throws is
/// logged and killed; the others go on.
/// </summary>
public sealed class Tweens : HostModule
{
    readonly List<Tween> tweens = new();
    FrameClock clock = null!;
    LogHub log = null!;
    Action run = null!;

    /// <summary>The running context's tween engine.</summary>
    public static Tweens Current => HostContext.Current.Module<Tweens>();

    /// <summary>Tweens waiting for their delay or running.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++)
                if (tweens[i].IsActive) n++;
            return n;
        }
    }

    protected override void OnAttach(HostContext ctx)
    {
        clock = ctx.Clock;
        log = ctx.Log;
        run = Run;
        ctx.Loop.Hook(FramePhase.Tweens, run);
    }

    protected override void OnDetach()
    {
        Context.Loop.Unhook(FramePhase.Tweens, run);
        tweens.Clear();
    }

    internal void Add(Tween tween)
    {
        tween.FirstFrame = clock.FrameCount + 1;
        tweens.Add(tween);
    }

    internal int Kill(object target, bool complete)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    void Run()
    {
        float scaled = clock.DeltaTime;
        float unscaled = clock.UnscaledDeltaTime;
        int frame = clock.FrameCount;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.FirstFrame > frame) continue;
            try { t.Advance(t.IgnoresTimeScale ? unscaled : scaled); }
            catch (Exception e)
            {
                t.Abort();
                log.Exception(e);
            }
        }
        RemoveEnded();
    }

    void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive) tweens[kept++] = t;
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
