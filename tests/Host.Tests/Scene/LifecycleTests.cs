/*
 * Exercises the order in which the host calls behaviours, from creation through start, physics,
 * update and late update to destruction, along with sleeping, lookups, delayed destruction and
 * scene loads. Each test builds objects in a fresh TestHost and, where frames matter, drives them
 * by hand with host.Step. The lifecycle tests compare Recorder.Calls with an expected sequence;
 * that list is static and shared by the recorders, so it is cleared just before the frame being
 * judged. Hooks such as OnUpdateDo let one behaviour change another in the middle of a walk.
 */
using Host;

namespace Host.Tests;

public class LifecycleTests : IDisposable
{
    readonly TestHost host = TestHost.Create();

    /// <summary>
    /// xUnit constructs the class anew for each test, so each begins with an empty list and its own
    /// host.
    /// </summary>
    public LifecycleTests()
    {
        Recorder.Calls = new List<string>();
        host.Context.Clock.FixedDeltaTime = 100f; // no physics steps unless a test asks for them
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The label goes first because Recorder reads NextLabel while it is being constructed, and on
    /// an active object OnCreate and OnEnable already run inside AddComponent and write entries
    /// with it.
    /// </summary>
    static Recorder Add(SceneObject obj, string label)
    {
        Recorder.NextLabel = label;
        return obj.AddComponent<Recorder>();
    }

    [Fact]
    public void A_new_object_is_created_enabled_then_started_before_its_first_frame_calls()
    {
        // One physics step fits each 0.02 frame, so a.physics appears once per frame.
        host.Context.Clock.FixedDeltaTime = 0.02f;
        var obj = new SceneObject("a");
        Add(obj, "a");
        host.Step(0.02f);
        host.Step(0.02f);
        // No step follows, so disable and destroy must be written within Destroy itself.
        SceneObject.Destroy(obj);
        Assert.Equal(new[]
        {
            "a.create", "a.enable",
            "a.start", "a.physics", "a.update", "a.late",
            "a.physics", "a.update", "a.late",
            "a.disable", "a.destroy",
        }, Recorder.Calls);
    }

    [Fact]
    public void An_object_created_during_the_frame_calls_waits_for_the_next_frame()
    {
        var spawner = Add(new SceneObject("s"), "s");
        spawner.OnUpdateDo = self =>
        {
            // AddComponent runs n's create and enable on the spot, hence their place between
            // s.update and s.late; its start, update and late wait for frame 3, where n.start
            // precedes even s.update.
            if (Clock.FrameCount == 2) Add(new SceneObject("n"), "n");
        };
        host.Step(0.01f); // frame 1: spawner starts and updates
        Recorder.Calls.Clear();
        host.Step(0.01f); // frame 2: n is created mid-frame
        host.Step(0.01f); // frame 3
        Assert.Equal(new[]
        {
            "s.update", "n.create", "n.enable", "s.late",
            "n.start", "s.update", "n.update", "s.late", "n.late",
        }, Recorder.Calls);
    }

    [Fact]
    public void An_object_deactivated_mid_frame_gets_no_further_calls_and_restarts_nothing_when_reactivated()
    {
        var first = Add(new SceneObject("a"), "a");
        var victimObj = new SceneObject("b");
        Add(victimObj, "b");
        host.Step(0.01f);
        Recorder.Calls.Clear();
        // a runs before b, so b loses its update and late in this very frame. Reactivating b
        // writes b.enable again but no second b.start.
        first.OnUpdateDo = _ => victimObj.SetActive(false);
        host.Step(0.01f);
        first.OnUpdateDo = null;
        victimObj.SetActive(true);
        host.Step(0.01f);
        Assert.Equal(new[]
        {
            "a.update", "b.disable", "a.late",
            "b.enable", "a.update", "b.update", "a.late", "b.late",
        }, Recorder.Calls);
    }

    [Fact]
    public void Frame_calls_keep_creation_order_over_many_behaviours_turned_on_and_off_mid_frame_and_after_destructions()
    {
        // Past one 64-entry word of the frame-call lists, with changes made by earlier calls seen by later entries.
        var all = Enumerable.Range(0, 150).Select(i => Add(new SceneObject($"o{i}"), $"{i}")).ToList();
        host.Step(0.01f);
        // The 150 entries fill words 0-63 and 64-127 and part of a third; 64 is the first entry of
        // the second word and 149 the last of all.
        foreach (int i in new[] { 3, 64, 70, 149 }) all[i].Enabled = false;
        // Entry 1 runs ahead of both: 70 is still to come and gets its update, 100 loses its own.
        all[1].OnUpdateDo = _ => { all[70].Enabled = true; all[100].Enabled = false; };
        all[127].OnUpdateDo = _ => all[64].Enabled = true; // already passed: called from the next frame
        Recorder.Calls.Clear();

        host.Step(0.01f);
        var expected = Enumerable.Range(0, 150).Where(i => i is not (3 or 64 or 100 or 149)).Select(i => $"{i}.update");
        Assert.Equal(expected, Updates());

        all[1].OnUpdateDo = all[127].OnUpdateDo = null;
        // These lie at or beside the word borders. 64, enabled by 127 in the last frame, now
        // stands between two destroyed neighbours and must still be called.
        foreach (int i in new[] { 0, 63, 65, 128 }) SceneObject.Destroy(all[i].SceneObject);
        host.Step(0.01f); // the destroyed ones leave the lists between frames
        Recorder.Calls.Clear();
        host.Step(0.01f);
        expected = Enumerable.Range(0, 150).Where(i => i is not (0 or 3 or 63 or 65 or 100 or 128 or 149)).Select(i => $"{i}.update");
        Assert.Equal(expected, Updates());

        IEnumerable<string> Updates() => Recorder.Calls.Where(c => c.EndsWith(".update"));
    }

    [Fact]
    public void An_inactive_object_is_created_only_on_its_first_activation()
    {
        var template = SceneObject.CreateTemplate("t");
        Add(template, "t");
        // The copy takes over the inactive state, so it stays silent until its own
        // SetActive(true).
        template.SetActive(false);
        var copy = SceneObject.Copy(template);
        host.Step(0.01f);
        Assert.Empty(Recorder.Calls);
        copy.SetActive(true);
        host.Step(0.01f);
        Assert.Equal(new[] { "t.create", "t.enable", "t.start", "t.update", "t.late" }, Recorder.Calls);
    }

    [Fact]
    public void Parents_are_created_before_children_and_disabled_before_destruction()
    {
        var parent = new SceneObject("p");
        // Kept inactive while it is built, so that no callback runs before both recorders are in
        // place; activation then finishes create and enable for the parent before it reaches the
        // child.
        parent.SetActive(false);
        Add(parent, "p");
        var child = SceneObject.CreateChild("c", parent.Transform);
        Add(child, "c");
        parent.SetActive(true);
        SceneObject.Destroy(parent);
        Assert.Equal(new[] { "p.create", "p.enable", "c.create", "c.enable", "p.disable", "c.disable", "p.destroy", "c.destroy" }, Recorder.Calls);
        Assert.True(child.IsDestroyed);
        // The variable still holds a reference, so this passes only through the type's own ==
        // operator, which counts a destroyed object as null; "child is null" would be false.
        Assert.True(child == null);
    }

    [Fact]
    public void A_disabled_behaviour_is_not_started_until_enabled()
    {
        var r = Add(new SceneObject("a"), "a");
        // Create and enable already ran in Add; only the start is outstanding, and the next step
        // must not make it while the behaviour is disabled.
        r.Enabled = false;
        host.Step(0.01f);
        r.Enabled = true;
        host.Step(0.01f);
        Assert.Equal(new[] { "a.create", "a.enable", "a.disable", "a.enable", "a.start", "a.update", "a.late" }, Recorder.Calls);
    }

    [Fact]
    public void Starts_keep_their_order_across_copies_left_disabled_destructions_and_starts_that_create_or_switch_others()
    {
        var a = Add(new SceneObject("A"), "A");
        var parked = Enumerable.Range(0, 130).Select(i => Add(new SceneObject($"p{i}"), $"p{i}")).ToList();
        foreach (var p in parked) p.Enabled = false; // created, never started: they wait in their places
        Add(new SceneObject("B"), "B");
        a.OnStartDo = _ => Add(new SceneObject("C"), "C"); // C takes A's place, ahead of the parked ones
        host.Step(0.01f);

        foreach (var p in parked.Take(100)) SceneObject.Destroy(p.SceneObject);
        // Runs in the second frame's updates, after that frame's start point, so the starts it
        // causes come in the third. The enables go 125, 110, 101, but starts follow the places in
        // the queue, so 101 is first.
        a.OnUpdateDo = _ =>
        {
            a.OnUpdateDo = null;
            Add(new SceneObject("D"), "D"); // created before the enables below, yet after them in the queue
            parked[125].Enabled = true;
            parked[110].Enabled = true;
            parked[101].Enabled = true;
        };
        parked[101].OnStartDo = _ =>
        {
            parked[120].Enabled = true; // later in this start point: started in it
            parked[125].Enabled = false; // later: skipped, waits again
            parked[100].Enabled = true; // passed: started at the next start point
        };
        host.Step(0.01f);
        host.Step(0.01f);
        // In the fourth frame p100, enabled after its place had been passed, and p125, disabled
        // before its turn, start in creation order.
        parked[125].Enabled = true;
        host.Step(0.01f);

        Assert.Equal(new[] { "A", "B", "C", "p101", "p110", "p120", "D", "p100", "p125" },
            Recorder.Calls.Where(c => c.EndsWith(".start")).Select(c => c[..^".start".Length]));
    }

    sealed class Sleeper : Recorder
    {
        public void Sleep() => SleepUpdates();
        public void Wake() => WakeUpdates();
    }

    [Fact]
    public void A_sleeping_behaviour_misses_only_its_updates_and_when_woken_keeps_its_place()
    {
        // ToList creates the 150 behaviours at once and only once; a lazy query would make new
        // ones at each enumeration. The label is set by hand because Add would attach a plain
        // Recorder.
        var all = Enumerable.Range(0, 150).Select(i =>
        {
            Recorder.NextLabel = $"{i}";
            return new SceneObject($"o{i}").AddComponent<Sleeper>();
        }).ToList();
        host.Step(0.01f);
        foreach (int i in new[] { 5, 70, 120 }) all[i].Sleep();
        all[1].OnUpdateDo = _ => all[70].Wake(); // ahead of its turn: updated this frame
        all[130].OnUpdateDo = _ => all[5].Wake(); // after its turn: updated from the next frame
        Recorder.Calls.Clear();

        host.Step(0.01f);
        // 70 was woken in time; 5 was woken by 130 after its place had passed, and 120 was not
        // woken at all.
        Assert.Equal(Labels(i => i is not (5 or 120)), Calls(".update"));
        Assert.Equal(Labels(_ => true), Calls(".late"));

        all[1].OnUpdateDo = all[130].OnUpdateDo = null;
        all[120].Enabled = false;
        all[120].Enabled = true; // enabling again does not wake it
        Recorder.Calls.Clear();
        host.Step(0.01f);
        // 5 is back at its old place between 4 and 6, while 120 still sleeps after being switched
        // off and on.
        Assert.Equal(Labels(i => i != 120), Calls(".update"));

        IEnumerable<string> Labels(Func<int, bool> keep) => Enumerable.Range(0, 150).Where(keep).Select(i => $"{i}");
        IEnumerable<string> Calls(string suffix) =>
            Recorder.Calls.Where(c => c.EndsWith(suffix)).Select(c => c[..^suffix.Length]);
    }

    sealed class LateSleeper : Recorder
    {
        public void SleepLate(float until) => SleepLateUpdatesUntil(until);
        public void WakeLate() => WakeLateUpdates();
    }

    [Fact]
    public void A_late_update_asleep_until_a_time_comes_back_in_the_first_later_frame_that_reaches_it()
    {
        var clock = host.Context.Clock;
        var all = Enumerable.Range(0, 8).Select(i =>
        {
            Recorder.NextLabel = $"{i}";
            return new SceneObject($"o{i}").AddComponent<LateSleeper>();
        }).ToList();
        host.Step(0.01f);
        // Frame 1 ends at t0, so the loop below runs frames 2 to 7 at about t0 + 0.01 to t0 +
        // 0.06. Times such as 0.035 and 0.045 fall between two frames, so small rounding in the
        // clock cannot move the outcome.
        float t0 = clock.Time;
        all[0].SleepLate(t0 + 0.035f);                 // frames at +0.01, +0.02, +0.03 pass, +0.04 reaches it
        all[1].SleepLate(float.NegativeInfinity);      // no time: the next frame
        all[2].SleepLate(float.PositiveInfinity);      // until woken
        all[3].SleepLate(t0 + 0.015f);
        all[3].SleepLate(t0 + 0.045f);                 // the later call replaces the time
        all[4].SleepLate(float.NaN);                   // as if no time
        // Gone to sleep during a frame, with no time: not that frame's late update, the next one's.
        all[0].OnUpdateDo = r => { if (clock.FrameCount == 2) all[5].SleepLate(0f); };
        // Woken by an earlier behaviour of the frame, before its turn: late-updated in that frame.
        all[1].OnUpdateDo = r => { if (clock.FrameCount == 4) all[2].WakeLate(); };
        // Asleep, then destroyed: its alarm goes with it.
        all[6].SleepLate(t0 + 0.02f);
        SceneObject.Destroy(all[6].SceneObject);

        // Holds, by label, the numbers of the frames with a late call. A label without one gets no
        // entry, which the check on 6 relies on.
        var lateFrames = new Dictionary<string, List<int>>();
        for (int frame = 0; frame < 6; frame++)
        {
            Recorder.Calls.Clear();
            host.Step(0.01f);
            foreach (var c in Recorder.Calls.Where(c => c.EndsWith(".late")))
            {
                string label = c[..^".late".Length];
                if (!lateFrames.TryGetValue(label, out var frames)) lateFrames[label] = frames = new List<int>();
                frames.Add(clock.FrameCount);
            }
        }
        Assert.Equal(new[] { 5, 6, 7 }, lateFrames["0"]);
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7 }, lateFrames["1"]);
        // Woken during frame 4's updates, which come before its late updates, so frame 4 itself
        // counts.
        Assert.Equal(new[] { 4, 5, 6, 7 }, lateFrames["2"]);
        Assert.Equal(new[] { 6, 7 }, lateFrames["3"]);
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7 }, lateFrames["4"]);
        // Falling asleep in frame 2's updates costs that frame's late call, though time 0 had
        // already passed.
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, lateFrames["5"]);
        Assert.False(lateFrames.ContainsKey("6"));
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7 }, lateFrames["7"]);
    }

    [Fact]
    public void While_the_game_clock_stands_still_a_late_update_asleep_for_no_time_wakes_and_one_asleep_for_a_while_does_not()
    {
        var clock = host.Context.Clock;
        Recorder.NextLabel = "short";
        var brief = new SceneObject("a").AddComponent<LateSleeper>();
        Recorder.NextLabel = "long";
        var longer = new SceneObject("b").AddComponent<LateSleeper>();
        host.Step(0.01f);
        clock.TimeScale = 0f;
        // At scale 0 frames go on but clock.Time stands still. The brief one's time has already
        // come, so the next frame wakes it; the longer one's lies 0.01 ahead, out of reach until a
        // frame runs at scale 1.
        brief.SleepLate(clock.Time);
        longer.SleepLate(clock.Time + 0.01f);
        Recorder.Calls.Clear();
        for (int i = 0; i < 3; i++) host.Step(0.01f);
        Assert.Equal(new[] { "short.late", "short.late", "short.late" }, Recorder.Calls.Where(c => c.EndsWith(".late")));
        clock.TimeScale = 1f;
        Recorder.Calls.Clear();
        host.Step(0.01f);
        Assert.Equal(new[] { "short.late", "long.late" }, Recorder.Calls.Where(c => c.EndsWith(".late")));
    }

    [Fact]
    public void An_exception_in_a_call_is_logged_and_the_other_behaviours_still_run()
    {
        // Added first, so that good's update comes after the throw and would be lost if the
        // exception ended the walk.
        var bad = Add(new SceneObject("bad"), "bad");
        Add(new SceneObject("good"), "good");
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        host.Step(0.01f);
        Assert.Contains("good.update", Recorder.Calls);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("boom"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(63)] // the last entry of a word of the list
    [InlineData(64)]
    [InlineData(149)]
    public void A_call_that_throws_ends_only_itself_and_the_walk_goes_on_in_order(int thrower)
    {
        var all = Enumerable.Range(0, 150).Select(i => Add(new SceneObject($"o{i}"), $"{i}")).ToList();
        host.Step(0.01f);
        all[thrower].OnUpdateDo = _ =>
        {
            // Thrower 63 turns off 65, in the next word. Thrower 149 wraps round to 1, which has
            // already run, so no update is missing, and the filter below, comparing with 151,
            // drops nothing.
            all[(thrower + 2) % 150].Enabled = false; // seen by the walk if still ahead
            throw new InvalidOperationException("boom");
        };
        Recorder.Calls.Clear();

        host.Step(0.01f);
        Assert.Equal(Enumerable.Range(0, 150).Where(i => i != thrower + 2).Select(i => $"{i}.update"),
            Recorder.Calls.Where(c => c.EndsWith(".update")));
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("boom"));
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object_and_destroying_later_waits_for_game_time()
    {
        var obj = new SceneObject("a");
        var r = Add(obj, "a");
        SceneObject.Destroy(r);
        Assert.True(r == null);
        Assert.False(obj.IsDestroyed);
        Assert.Null(obj.GetComponent<Recorder>());

        var later = new SceneObject("later");
        // The delay counts scaled time: 0.3 leaves 0.2 to go, a step of 1 at scale 0 adds nothing,
        // and the last 0.3 makes 0.6, past 0.5.
        SceneObject.Destroy(later, 0.5f);
        host.Step(0.3f);
        Assert.True(later.IsAlive());
        Clock.TimeScale = 0f;
        host.Step(1f);
        Assert.True(later.IsAlive());
        Clock.TimeScale = 1f;
        host.Step(0.3f);
        Assert.False(later.IsAlive());
    }

    [Fact]
    public void Lookups_find_active_objects_only()
    {
        var a = new SceneObject("a") { Tag = "Player" };
        var r = Add(a, "a");
        a.SetActive(false);
        Assert.Null(SceneObject.FindFirst<Recorder>());
        Assert.Null(SceneObject.FindWithTag("Player"));
        a.SetActive(true);
        Assert.Same(r, SceneObject.FindFirst<Recorder>());
        Assert.Same(a, SceneObject.FindWithTag("Player"));
        Assert.Same(a, SceneObject.Find("a"));
    }

    [Fact]
    public void Tag_and_name_lookups_walk_the_hierarchy_in_order_and_skip_inactive_branches()
    {
        // Created first, so a walk that entered inactive branches would meet its child before the
        // expected one. That child is never switched off itself, only its parent.
        var hidden = new SceneObject("hidden");
        var underHidden = SceneObject.CreateChild("deep", hidden.Transform);
        underHidden.Tag = "Enemy";
        hidden.SetActive(false);
        var root = new SceneObject("root");
        var first = SceneObject.CreateChild("deep", root.Transform);
        first.Tag = "Enemy";
        var second = new SceneObject("second") { Tag = "Enemy" };

        Assert.Same(first, SceneObject.Find("deep"));
        Assert.Same(first, SceneObject.FindWithTag("Enemy"));
        Assert.Equal(new[] { first, second }, SceneObject.FindAllWithTag("Enemy"));
        Assert.Null(SceneObject.FindWithTag("Boss"));
    }

    [Fact]
    public void Components_are_found_in_children_and_parents()
    {
        var root = new SceneObject("root");
        var mid = SceneObject.CreateChild("mid", root.Transform);
        var leaf = SceneObject.CreateChild("leaf", mid.Transform);
        var inRoot = Add(root, "root");
        var inLeaf = Add(leaf, "leaf");
        // The search begins at leaf itself, so p is inLeaf and the root's own recorder is
        // compared; another result would give null and fail.
        Assert.Same(inRoot, leaf.GetComponentInParent<Recorder>() is { } p && p == inLeaf ? root.GetComponent<Recorder>() : null);
        Assert.Same(inLeaf, leaf.GetComponentInParent<Recorder>());
        Assert.Same(inRoot, mid.GetComponentInParent<Recorder>());
        Assert.Same(inRoot, root.GetComponentInChildren<Recorder>());
        Assert.Same(inLeaf, mid.GetComponentInChildren<Recorder>());
        mid.SetActive(false);
        // leaf is not switched off itself; its inactive parent is enough to hide it unless
        // inactive objects are asked for.
        Assert.Null(mid.GetComponentInChildren<Recorder>());
        Assert.Same(inLeaf, mid.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Equal(2, root.GetComponentsInChildren<Recorder>(includeInactive: true).Length);
    }

    [Fact]
    public void Scene_load_keeps_marked_objects_and_runs_the_builder()
    {
        var kept = new SceneObject("kept") { KeepAcrossSceneLoads = true };
        var dropped = new SceneObject("dropped");
        host.Context.Scenes.Register("Level", scene => new SceneObject("built"));
        // Moves the clock on, so that the 0 checked below has to come from the load.
        host.Step(1f);
        host.Context.Scenes.Load("Level");
        // No step has run since Load: outside a frame, the change of scene is complete when Load
        // returns.
        Assert.True(kept.IsAlive());
        Assert.False(dropped.IsAlive());
        Assert.NotNull(SceneObject.Find("built"));
        Assert.Equal(0f, Clock.TimeSinceSceneLoad);
        Assert.Equal("Level", host.Scene.Name);
    }

    sealed class Loader : Behaviour
    {
        /// <summary>
        /// Asks for the scene from inside a frame, while the updates are being walked.
        /// </summary>
        protected override void OnUpdate() => HostContext.Current.Scenes.Load("Broken");
    }

    [Fact]
    public void A_scene_builder_that_fails_during_a_frame_is_logged_and_the_loop_goes_on()
    {
        host.Context.Scenes.Register("Broken", _ => throw new InvalidOperationException("builder failed"));
        new SceneObject("loader").AddComponent<Loader>();
        host.Step(0.01f);
        host.Step(0.01f);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("builder failed"));
        // Neither step let the exception out, and both frames were counted.
        Assert.Equal(2, Clock.FrameCount);
    }
}
