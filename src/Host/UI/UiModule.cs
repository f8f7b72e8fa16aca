using System.Numerics;

namespace Host.UI;

/// <summary>
/// The UI toolkit's frame work. At the frame start it refreshes the canvases and dispatches the pointer events; in
/// the render phase it refreshes them again, builds the draw commands of every root canvas (by sorting order, then
/// enable order) and hands them to the backend. A refresh re-sorts the canvases and drives the screen canvases to
/// the screen only when a canvas, a scaler or the screen size changed, and runs layout passes only where something
/// marked the layout dirty (see <see cref="LayoutScheduler"/>). Install the backend and the pointer before the first
/// frame; the render hook must be added after the 3D renderer's so the UI draws over the scene.
/// </summary>
public sealed class UiModule : HostModule
{
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> sorted = new();
    readonly UiDrawList drawList = new();
    readonly CanvasDrawer drawer = new();
    readonly UiRaycaster raycaster = new();
    readonly LayoutScheduler layout = new();
    PointerDispatcher? dispatcher;
    int enableCounter;
    bool canvasesChanged = true;
    Vector2 drivenScreen = new(float.NaN, float.NaN);

    /// <summary>The module of the running host context, attached on first use.</summary>
    public static UiModule Get() => HostContext.Current.Module<UiModule>();

    /// <summary>The module of the running host context when one is attached.</summary>
    internal static UiModule? Find() =>
        HostContext.HasCurrent && HostContext.Current.TryGetModule<UiModule>(out var ui) ? ui : null;

    public IUiBackend Backend { get; set; } = new HeadlessUiBackend();

    public IPointerSource Pointer { get; set; } = new ScriptedPointer();

    public Vector2 ScreenSize => Backend.ScreenSize;

    /// <summary>The enabled canvases in drawing order, as of the last refresh.</summary>
    public IReadOnlyList<Canvas> Canvases => sorted;

    public PointerEventData PointerData => Dispatcher.Data;

    /// <summary>Whether the pointer was over a UI graphic at this frame's dispatch.</summary>
    public bool IsPointerOverUi => Dispatcher.PointerOverUi;

    /// <summary>How many layout passes have run in this context.</summary>
    internal int LayoutPassCount => layout.PassCount;

    internal LayoutScheduler Layout => layout;

    PointerDispatcher Dispatcher => dispatcher ?? throw new InvalidOperationException("The UI module is not attached.");

    protected override void OnAttach(HostContext ctx)
    {
        dispatcher = new PointerDispatcher(ctx);
        ctx.Loop.Hook(FramePhase.FrameStart, OnFrameStart);
        ctx.Loop.Hook(FramePhase.Render, OnRender);
    }

    protected override void OnDetach()
    {
        Context.Loop.Unhook(FramePhase.FrameStart, OnFrameStart);
        Context.Loop.Unhook(FramePhase.Render, OnRender);
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.EnableOrder = enableCounter++;
        canvas.IsRegistered = true;
        canvas.LaidOutAsRoot = false;
        canvases.Add(canvas);
        canvasesChanged = true;
    }

    internal void Unregister(Canvas canvas)
    {
        canvas.IsRegistered = false;
        canvas.LaidOutAsRoot = false;
        canvases.Remove(canvas);
        canvasesChanged = true;
    }

    /// <summary>A canvas's order, scale or place in the hierarchy, or a scaler's settings, changed.</summary>
    internal void MarkCanvasesChanged() => canvasesChanged = true;

    /// <summary>Sorts and sizes the canvases where they changed and runs the layout passes that changes call for.</summary>
    public void Refresh()
    {
        if (FullRefresh) ForgetRefresh();
        var screen = Backend.ScreenSize;
        bool changed = canvasesChanged;
        canvasesChanged = false;
        if (changed) SortCanvases();
        if (changed || screen != drivenScreen)
        {
            drivenScreen = screen;
            for (int i = 0; i < sorted.Count; i++) sorted[i].DriveToScreen(screen);
        }

        layout.BeginFlush();
        if (changed)
        {
            // A canvas that starts to be laid out as a root gets a pass over all of it.
            for (int i = 0; i < sorted.Count; i++)
            {
                var canvas = sorted[i];
                bool root = canvas.IsRootCanvas;
                if (root && !canvas.LaidOutAsRoot) layout.RunCanvas(canvas);
                canvas.LaidOutAsRoot = root;
            }
        }
        layout.RunMarked();
    }

    /// <summary>When set, every refresh sorts and drives the canvases and runs a pass over every root canvas, whether
    /// anything changed or not: the reference that the refresh by changes is tested against.</summary>
    internal bool FullRefresh { get; set; }

    void ForgetRefresh()
    {
        for (int i = 0; i < canvases.Count; i++) canvases[i].LaidOutAsRoot = false;
        drivenScreen = new Vector2(float.NaN, float.NaN);
        canvasesChanged = true;
    }

    void SortCanvases()
    {
        sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsAlive()) sorted.Add(canvases[i]);
        SortByOrder(sorted);
    }

    /// <summary>All graphics under a screen point that the pointer can hit, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UiRaycastHit> results) => raycaster.RaycastAll(sorted, screenPoint, results);

    /// <summary>Builds the draw commands of the current state without drawing them.</summary>
    public UiDrawList BuildDrawList()
    {
        drawList.Clear();
        for (int i = 0; i < sorted.Count; i++)
        {
            var canvas = sorted[i];
            if (canvas.IsRootCanvas) drawer.Draw(canvas, drawList);
        }
        AddCursor();
        return drawList;
    }

    /// <summary>The pointer's cursor image, when one is set, on top of everything at the pointer.</summary>
    void AddCursor()
    {
        if (!Context.TryGetModule<InputModule>(out var input) || input!.CursorImage is not Texture2D image) return;
        var topLeft = input.MousePosition + new Vector2(-input.CursorHotspot.X, input.CursorHotspot.Y);
        var min = new Vector2(topLeft.X, topLeft.Y - image.Height);
        var max = new Vector2(topLeft.X + image.Width, topLeft.Y);
        drawList.AddQuad(Matrix4x4.Identity, min, max, Vector2.Zero, Vector2.One, Color.White, image);
    }

    void OnFrameStart()
    {
        Refresh();
        Pointer.Poll();
        Dispatcher.Process(Pointer, sorted, raycaster);
    }

    void OnRender()
    {
        Refresh();
        Backend.Draw(BuildDrawList());
    }

    /// <summary>Stable insertion sort by sorting order, then enable order; allocation-free.</summary>
    static void SortByOrder(List<Canvas> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }

        static int Compare(Canvas a, Canvas b) =>
            a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.EnableOrder.CompareTo(b.EnableOrder);
    }
}
