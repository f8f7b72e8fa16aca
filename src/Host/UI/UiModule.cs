using System.Numerics;

namespace Host.UI;

/// <summary>
/// The UI toolkit's frame work. At the frame start it drives the screen canvases to the screen, runs the
/// layout passes and dispatches the pointer events; in the render phase it does the same refresh, builds the
/// draw commands of every root canvas (by sorting order, then enable order) and hands them to the backend.
/// Install the backend and the pointer before the first frame; the render hook must be added after the 3D
/// renderer's so the UI draws over the scene.
/// </summary>
public sealed class UiModule : HostModule
{
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> sorted = new();
    readonly UiDrawList drawList = new();
    readonly CanvasDrawer drawer = new();
    readonly UiRaycaster raycaster = new();
    readonly LayoutPass layout = new();
    PointerDispatcher? dispatcher;
    int enableCounter;

    /// <summary>The module of the running host context, attached on first use.</summary>
    public static UiModule Get() => HostContext.Current.Module<UiModule>();

    public IUiBackend Backend { get; set; } = new HeadlessUiBackend();

    public IPointerSource Pointer { get; set; } = new ScriptedPointer();

    public Vector2 ScreenSize => Backend.ScreenSize;

    /// <summary>The enabled canvases in drawing order, as of the last refresh.</summary>
    public IReadOnlyList<Canvas> Canvases => sorted;

    public PointerEventData PointerData => Dispatcher.Data;

    /// <summary>Whether the pointer was over a UI graphic at this frame's dispatch.</summary>
    public bool IsPointerOverUi => Dispatcher.PointerOverUi;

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
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Sizes the screen canvases and runs the layout passes now.</summary>
    public void Refresh()
    {
        sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsAlive()) sorted.Add(canvases[i]);
        SortByOrder(sorted);
        var screen = Backend.ScreenSize;
        for (int i = 0; i < sorted.Count; i++)
        {
            sorted[i].DriveToScreen(screen);
            if (sorted[i].IsRootCanvas) layout.Run(sorted[i]);
        }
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
