namespace Host.UI;

/// <summary>
/// Sends pointer events once per frame from the topmost graphic under the pointer.
/// <list type="bullet">
/// <item>Enter and exit: when the object under the pointer changes, exit goes to the objects of the old
/// chain (the hit object and its parents) that are not in the new one, deepest first, then enter to the new
/// chain's objects that were not in the old one, deepest first.</item>
/// <item>Down: to the nearest object from the hit up that handles it. The press belongs to that object, or,
/// without one, to the nearest click handler.</item>
/// <item>Release: up goes to the pressed object wherever the pointer is; then click, when the nearest click
/// handler under the pointer is that same object. So up always comes before click.</item>
/// </list>
/// An object's handlers are all its components that handle the event, in component order; a behaviour
/// that is disabled or inactive receives nothing. An exception in a handler is logged and ends that call only.
/// </summary>
internal sealed class PointerDispatcher
{
    readonly HostContext context;
    readonly PointerEventData data = new();
    readonly List<UiRaycastHit> hits = new();
    readonly List<SceneObject> hoverChain = new();
    readonly List<SceneObject> newChain = new();

    public PointerDispatcher(HostContext context) => this.context = context;

    public PointerEventData Data => data;

    /// <summary>Whether the last dispatch found a graphic under the pointer.</summary>
    public bool PointerOverUi { get; private set; }

    public void Process(IPointerSource pointer, IReadOnlyList<Canvas> canvases, UiRaycaster raycaster)
    {
        data.Position = pointer.Position;
        raycaster.RaycastAll(canvases, pointer.Position, hits);
        var top = hits.Count > 0 ? hits[0].SceneObject : null;
        PointerOverUi = top is not null;
        data.PointerCurrentRaycast = top;

        UpdateHover(top);

        if (pointer.IsDown)
        {
            data.PressPosition = pointer.Position;
            var pressed = ExecuteHierarchy<IPointerDownHandler>(top, static (h, e) => h.OnPointerDown(e));
            data.PointerPress = pressed ?? FindHandler<IPointerClickHandler>(top);
        }

        if (pointer.IsUp)
        {
            var pressed = data.PointerPress;
            data.PointerPress = null;
            if (pressed.IsAlive())
            {
                Execute<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
                if (ReferenceEquals(FindHandler<IPointerClickHandler>(top), pressed))
                    Execute<IPointerClickHandler>(pressed, static (h, e) => h.OnPointerClick(e));
            }
        }
    }

    void UpdateHover(SceneObject? top)
    {
        var current = hoverChain.Count > 0 ? hoverChain[0] : null;
        if (ReferenceEquals(current, top) && (top is null || top.IsAlive())) return;

        newChain.Clear();
        for (var t = top?.Transform; t is not null; t = t.Parent) newChain.Add(t.SceneObject);

        data.PointerEnter = top;
        for (int i = 0; i < hoverChain.Count; i++)
            if (!newChain.Contains(hoverChain[i]))
                Execute<IPointerExitHandler>(hoverChain[i], static (h, e) => h.OnPointerExit(e));
        for (int i = 0; i < newChain.Count; i++)
            if (!hoverChain.Contains(newChain[i]))
                Execute<IPointerEnterHandler>(newChain[i], static (h, e) => h.OnPointerEnter(e));

        hoverChain.Clear();
        hoverChain.AddRange(newChain);
    }

    static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(start);
        if (target is not null) Execute(target, call);
        return target;
    }

    static bool HasHandler<T>(SceneObject obj) where T : class
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return false;
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T && Receives(list[i])) return true;
        return false;
    }

    void Execute<T>(SceneObject obj, Action<T, PointerEventData> call) where T : class
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not T handler || !Receives(list[i])) continue;
            try { call(handler, data); }
            catch (Exception e) { context.Log.Exception(e); }
        }
    }

    static bool Receives(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
