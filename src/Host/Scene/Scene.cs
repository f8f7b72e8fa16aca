/*
 * Keeps the registries of a running world and takes its behaviours through create, enable, start,
 * frame calls, disable and destroy. Components enter through OnComponentAdded or Adopt, which
 * register them before a callback runs, because registration sets the hooks that RefreshDue reads.
 * Activate and Deactivate walk a subtree and reach the callbacks through RunCreate, RunEnable and
 * RunDisable, while the run methods walk the phase lists. Callbacks can re-enter this class, so a
 * behaviour's flags change before its callback is made and are checked again afterwards. Destroyed
 * entries stay in the registries until Compact.
 */
namespace Host;

/// <summary>
/// The live world: root objects in order, every component in creation order, and the per-phase
/// lists of behaviours. Scene loads clear it except for objects kept across loads.
/// </summary>
public sealed class Scene
{
    readonly HostContext context;
    readonly List<SceneObject> roots = new();
    readonly List<Component> components = new();
    readonly PhaseList updates = new(BehaviourHooks.Update);
    readonly PhaseList lateUpdates = new(BehaviourHooks.LateUpdate);
    readonly LateUpdateAlarms lateAlarms = new();
    /// <summary>
    /// One delegate kept for the scene's life; passing the method itself to Ring would allocate a
    /// new one on each call.
    /// </summary>
    readonly Action<Behaviour> wakeLate;
    readonly PhaseList physicsSteps = new(BehaviourHooks.PhysicsStep);
    readonly PendingStarts pendingStarts = new();
    /// <summary>
    /// Spare lists for the tree walks. It is a stack of lists, not one shared list, because a
    /// callback may start another walk while the outer one is still reading its own.
    /// </summary>
    readonly Stack<List<Behaviour>> scratch = new();
    int nextOrder;
    bool needsCompaction;

    internal Scene(HostContext context, string name)
    {
        this.context = context;
        Name = name;
        wakeLate = WakeLateUpdates;
    }

    public string Name { get; internal set; }

    /// <summary>
    /// A live view: it changes as roots come and go, whereas GetRootObjects fills a snapshot that
    /// stays put while objects are destroyed.
    /// </summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Objects whose transform has no parent, in order.</summary>
    public void GetRootObjects(List<SceneObject> results)
    {
        results.Clear();
        results.AddRange(roots);
    }

    // Roots ---------------------------------------------------------------------------------------

    internal void AddRoot(SceneObject obj) => roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);
    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    /// <summary>
    /// The index counts positions among the other roots, because the object is taken out before
    /// clamping. With three roots, index 5 is clamped to 2, which puts the object last.
    /// </summary>
    internal void MoveRoot(SceneObject obj, int index)
    {
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    // Registration ----------------------------------------------------------------------------------

    internal void OnComponentAdded(Component c)
    {
        // On an inactive object registration is all that happens; creation waits until Activate
        // meets the behaviour with created still false.
        Register(c);
        if (c is Behaviour b && c.SceneObject.ActiveInHierarchy) RunCreate(b);
    }

    void Register(Component c)
    {
        components.Add(c);
        if (c is not Behaviour b) return;
        // Numbers follow registration order and are not reused after a destruction, so a later
        // behaviour has the higher number.
        b.sceneOrder = nextOrder++;
        b.hooks = BehaviourOverrides.Of(b.GetType());
        if ((b.hooks & BehaviourHooks.Update) != 0) updates.Add(b);
        if ((b.hooks & BehaviourHooks.LateUpdate) != 0)
        {
            lateUpdates.Add(b);
            // Room follows the size of the late-update list, which still counts destroyed
            // behaviours until Compact.
            lateAlarms.EnsureRoom(lateUpdates.Count);
        }
        if ((b.hooks & BehaviourHooks.PhysicsStep) != 0) physicsSteps.Add(b);
    }

    /// <summary>Brings a freshly built tree (a copy) into the scene under <paramref name="parent"/>.</summary>
    internal void Adopt(SceneObject root, Transform? parent)
    {
        // The whole tree is registered before activation, so a create callback can already find
        // its siblings and children's components in the registry, though ones on inactive objects
        // are skipped by the lookups.
        RegisterTree(root);
        if (parent is null) roots.Add(root);
        root.Transform.SetParentRaw(parent);
        if (root.ComputeActiveInHierarchy()) Activate(root);
    }

    /// <summary>
    /// Parents register before children, so a copied tree gets its order numbers depth first.
    /// </summary>
    void RegisterTree(SceneObject obj)
    {
        foreach (var c in obj.ComponentList) Register(c);
        for (int i = 0; i < obj.Transform.ChildCount; i++) RegisterTree(obj.Transform.GetChild(i).SceneObject);
    }

    // Activation --------------------------------------------------------------------------------------

    /// <summary>The subtree of <paramref name="obj"/> became active: flags first, then creation and
    /// enable calls object by object, parents before children.</summary>
    internal void Activate(SceneObject obj)
    {
        var list = Rent();
        SetFlags(obj, true, list);
        foreach (var b in list)
        {
            // An earlier callback in this walk may have destroyed this behaviour or switched its
            // object off again, so both are checked at its turn.
            if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) continue;
            if (!b.created) RunCreate(b);
            else if (b.Enabled) RunEnable(b);
        }
        Return(list);
    }

    internal void Deactivate(SceneObject obj)
    {
        var list = Rent();
        SetFlags(obj, false, list);
        foreach (var b in list)
        {
            if (b.IsDestroyed) continue;
            // Routines stop for disabled behaviours too, and before the disable callback runs.
            context.Routines.StopAll(b);
            if (b.enableCalled) RunDisable(b);
        }
        Return(list);
    }

    /// <summary>
    /// Sets the flag on the whole reachable subtree before a callback sees it, and gathers the
    /// behaviours in parent-first order. A child switched off by itself is skipped with its
    /// descendants: its flag is already false, and a change in its parents does not alter that.
    /// </summary>
    static void SetFlags(SceneObject obj, bool active, List<Behaviour> collected)
    {
        obj.SetActiveInHierarchyFlag(active);
        var components = obj.ComponentList;
        // Indexed: a foreach over the read-only list would box its enumerator on every activation.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) collected.Add(b);
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf) SetFlags(child, active, collected);
        }
    }

    void RunCreate(Behaviour b)
    {
        // Set before the callback, so that an activation started from inside it does not create
        // the behaviour a second time.
        b.created = true;
        pendingStarts.Add(b);
        try { b.CallCreate(); }
        catch (Exception e) { context.Log.Exception(e); }
        // Reached even when the create callback threw. The state is read again because that
        // callback may have disabled or destroyed the behaviour; if it already led to an enable,
        // RunEnable returns at its first test.
        if (b.Enabled && !b.IsDestroyed && b.SceneObject.ActiveInHierarchy) RunEnable(b);
    }

    internal void RunEnable(Behaviour b)
    {
        if (b.enableCalled) return;
        b.enableCalled = true;
        // Must follow the change of enableCalled, so that the phase bits are worked out from the
        // new state.
        RefreshDue(b);
        if (!b.started) pendingStarts.Refresh(b);
        try { b.CallEnable(); }
        catch (Exception e) { context.Log.Exception(e); }
    }

    internal void RunDisable(Behaviour b)
    {
        if (!b.enableCalled) return;
        b.enableCalled = false;
        RefreshDue(b);
        if (!b.started) pendingStarts.Refresh(b);
        try { b.CallDisable(); }
        catch (Exception e) { context.Log.Exception(e); }
    }

    // Destruction ---------------------------------------------------------------------------------------

    internal void DestroyTree(SceneObject obj)
    {
        var list = Rent();
        CollectAll(obj, list);
        // Two passes: the whole tree hears its disable calls before the first destroy call, so no
        // behaviour is ended while a later one in the list still waits to be disabled.
        foreach (var b in list)
            if (!b.IsDestroyed && b.enableCalled) RunDisable(b);
        foreach (var b in list)
            if (!b.IsDestroyed) EndBehaviour(b);
        Return(list);
        // A callback may have destroyed this same object, in which case the inner call has already
        // unlinked and marked it.
        if (obj.IsDestroyed) return;
        // The parent has to be read before MarkTreeDestroyed clears it.
        if (obj.Transform.Parent is null) roots.Remove(obj);
        SceneObject.MarkTreeDestroyed(obj);
        needsCompaction = true;
    }

    /// <summary>
    /// The caller marks the component destroyed after this returns, so its callbacks still see it
    /// as live; the registry entry goes at the next Compact.
    /// </summary>
    internal void DestroyBehaviour(Behaviour b)
    {
        if (b.enableCalled) RunDisable(b);
        EndBehaviour(b);
        needsCompaction = true;
    }

    void EndBehaviour(Behaviour b)
    {
        context.Routines.StopAll(b);
        lateAlarms.Remove(b);
        if (!b.started) pendingStarts.Remove(b);
        // A behaviour whose object was never active gets no destroy call. Clearing created also
        // stops a nested destruction from making the call twice.
        if (!b.created) return;
        b.created = false;
        try { b.CallDestroy(); }
        catch (Exception e) { context.Log.Exception(e); }
    }

    /// <summary>Brings the behaviour's frame-call bits in step with its state.</summary>
    internal void RefreshDue(Behaviour b)
    {
        if (b.hooks == BehaviourHooks.None) return;
        if ((b.hooks & BehaviourHooks.Update) != 0) updates.Refresh(b);
        if ((b.hooks & BehaviourHooks.LateUpdate) != 0) lateUpdates.Refresh(b);
        if ((b.hooks & BehaviourHooks.PhysicsStep) != 0) physicsSteps.Refresh(b);
    }

    /// <summary>
    /// Unlike SetFlags this descends into inactive children, since behaviours there may have been
    /// created earlier and are still owed a destroy call.
    /// </summary>
    static void CollectAll(SceneObject obj, List<Behaviour> collected)
    {
        foreach (var c in obj.ComponentList)
            if (c is Behaviour b) collected.Add(b);
        for (int i = 0; i < obj.Transform.ChildCount; i++) CollectAll(obj.Transform.GetChild(i).SceneObject, collected);
    }

    // Phases ---------------------------------------------------------------------------------------------

    /// <summary>Runs OnStart for the behaviours pending when it began that are active and enabled when their turn
    /// comes; the others keep waiting in their places.</summary>
    internal void RunStartPoint()
    {
        pendingStarts.BeginWalk();
        while (pendingStarts.TakeNext(out var b))
        {
            // Marked before the callback, so one that throws is logged and not started again.
            b.started = true;
            RefreshDue(b);
            try { b.CallStart(); }
            catch (Exception e) { context.Log.Exception(e); }
        }
        pendingStarts.EndWalk();
    }

    internal void RunPhysicsSteps()
    {
        if (context.TryGetModule<PhysicsWorld>(out var world) && world!.SkipIdleSteps)
        {
            // A failure in the idle search is logged and the steps still run.
            try { physicsSteps.FindIdle(world, world.StepWorkers); }
            catch (Exception e) { context.Log.Exception(e); }
        }
        physicsSteps.Run(context);
        physicsSteps.ForgetIdle();
    }

    internal void RunUpdates() => updates.Run(context);
    internal void RunLateUpdates()
    {
        // Rings before the walk, so a behaviour whose time has come is awake for this frame's late
        // update.
        if (lateAlarms.Count > 0) lateAlarms.Ring(context.Clock.Time, context.Clock.FrameCount, wakeLate);
        lateUpdates.Run(context);
    }

    internal void SleepLateUpdates(Behaviour b, float until)
    {
        // NaN has no place in the order of times, so it becomes a time already past. Positive
        // infinity sets no alarm, and the sleep then lasts until WakeLateUpdates is called. A
        // second call while asleep just moves the alarm: sleeping until 12.5 and then until 20
        // leaves 20.
        if (float.IsNaN(until)) until = float.NegativeInfinity;
        if (float.IsPositiveInfinity(until)) lateAlarms.Remove(b);
        else lateAlarms.Set(b, until, context.Clock.FrameCount);
        if (b.lateUpdateAsleep) return;
        b.lateUpdateAsleep = true;
        RefreshDue(b);
    }

    internal void WakeLateUpdates(Behaviour b)
    {
        lateAlarms.Remove(b);
        if (!b.lateUpdateAsleep) return;
        b.lateUpdateAsleep = false;
        RefreshDue(b);
    }

    /// <summary>Drops destroyed entries from the registries; runs between frames.</summary>
    internal void Compact()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        // RemoveAll keeps the remaining order, which FindFirst relies on for returning the
        // earliest component.
        components.RemoveAll(static c => c.IsDestroyed);
        updates.RemoveDestroyed();
        lateUpdates.RemoveDestroyed();
        physicsSteps.RemoveDestroyed();
    }

    internal void MarkNeedsCompaction() => needsCompaction = true;

    // Lookups -----------------------------------------------------------------------------------------------

    internal T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Destroyed components are still listed until Compact, hence the test. T may be an
            // interface, as the match is made on the runtime type.
            if (c is T match && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) return match;
        }
        return null;
    }

    internal List<T> FindAll<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) result.Add(match);
        return result;
    }

    /// <summary>The first active object, in hierarchy order, whose tag (or name) is <paramref name="text"/>.</summary>
    internal SceneObject? FindActive(string text, bool byTag)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindActiveIn(roots[i], text, byTag);
            if (found is not null) return found;
        }
        return null;

        static SceneObject? FindActiveIn(SceneObject obj, string text, bool byTag)
        {
            // Below an inactive object every object is inactive.
            if (!obj.ActiveInHierarchy) return null;
            // The comparison is ordinal and case-sensitive. A match is tested before the children,
            // so a child of the first root wins over the second root itself.
            if ((byTag ? obj.Tag : obj.Name) == text) return obj;
            for (int i = 0; i < obj.Transform.ChildCount; i++)
            {
                var found = FindActiveIn(obj.Transform.GetChild(i).SceneObject, text, byTag);
                if (found is not null) return found;
            }
            return null;
        }
    }

    /// <summary>Every active object with the tag, in hierarchy order.</summary>
    internal void CollectActiveWithTag(string tag, List<SceneObject> results)
    {
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], tag, results);

        static void Collect(SceneObject obj, string tag, List<SceneObject> results)
        {
            if (!obj.ActiveInHierarchy) return;
            // Appends without clearing the list, and goes on below a match, so nested objects with
            // the same tag are collected too.
            if (obj.Tag == tag) results.Add(obj);
            for (int i = 0; i < obj.Transform.ChildCount; i++) Collect(obj.Transform.GetChild(i).SceneObject, tag, results);
        }
    }

    /// <summary>Destroys every root not kept across loads.</summary>
    internal void Clear(bool keepMarked)
    {
        // Walks a copy because destroying a root removes it from the list. Roots added by
        // callbacks meanwhile are not in the copy and survive.
        foreach (var root in roots.ToArray())
            if (!keepMarked || !root.KeepAcrossSceneLoads) SceneObject.Destroy(root);
    }

    List<Behaviour> Rent() => scratch.Count > 0 ? scratch.Pop() : new List<Behaviour>();

    void Return(List<Behaviour> list)
    {
        // Emptied before going back, so that Rent hands out empty lists and the pool holds no
        // references to destroyed behaviours.
        list.Clear();
        scratch.Push(list);
    }
}
