namespace Host;

/// <summary>
/// The renderer's frame work. In the render phase it clears the screen with the first camera's background
/// and draws every camera in depth order: each enabled renderer on the camera's layers fills a reused queue
/// that the backend draws. Hooks added to the render phase after this module's draw over the scene.
/// Screen captures asked for during a frame are taken at its end.
/// </summary>
public sealed class RenderModule : HostModule
{
    readonly List<Camera> cameras = new();
    readonly RendererRegistry renderers = new();
    readonly List<DirectionalLight> lights = new();
    readonly RenderQueue queue = new();
    readonly RenderCollector collector = new();
    readonly List<PendingCapture> captures = new();

    public static RenderModule Get() => HostContext.Current.Module<RenderModule>();

    public IRenderBackend Backend { get; set; } = new HeadlessRenderBackend();

    public IReadOnlyList<Camera> Cameras => cameras;
    public int RendererCount => renderers.Count;

    /// <summary>Threads besides the frame's own that collect a large scene's drawing (0: the frame's thread alone).</summary>
    internal int CollectWorkers { get => collector.Workers; set => collector.Workers = value; }

    /// <summary>Registered renderers from which the collection is shared out among the threads.</summary>
    internal int ParallelFrom { get => collector.ParallelFrom; set => collector.ParallelFrom = value; }

    /// <summary>Registry places a thread takes at a time (a multiple of 64).</summary>
    internal int CollectRunLength { get => collector.RunLength; set => collector.RunLength = value; }

    protected override void OnAttach(HostContext ctx)
    {
        ctx.Loop.Hook(FramePhase.Tweens, WakeCollectors);
        ctx.Loop.Hook(FramePhase.Render, Render);
        ctx.Loop.Hook(FramePhase.FrameEnd, TakeCaptures);
    }

    protected override void OnDetach()
    {
        Context.Loop.Unhook(FramePhase.Tweens, WakeCollectors);
        Context.Loop.Unhook(FramePhase.Render, Render);
        Context.Loop.Unhook(FramePhase.FrameEnd, TakeCaptures);
        collector.Dispose();
    }

    // Registries ----------------------------------------------------------------------------------

    internal void AddCamera(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);

    internal void AddRenderer(Renderer renderer) => renderers.Add(renderer);

    internal void RemoveRenderer(Renderer renderer) => renderers.Remove(renderer);

    internal void RendererDrawingChanged(Renderer renderer) => renderers.SetHasDrawing(renderer);

    internal void AddLight(DirectionalLight light)
    {
        if (!lights.Contains(light)) lights.Add(light);
    }

    internal void RemoveLight(DirectionalLight light) => lights.Remove(light);

    /// <summary>The first active light's values, or the default sun.</summary>
    public SceneLight CurrentLight => lights.Count > 0 ? SceneLight.From(lights[0]) : SceneLight.Default;

    internal Camera? FindMainCamera()
    {
        foreach (var c in cameras)
            if (c.IsActiveAndEnabled && c.SceneObject.Tag == Camera.MainCameraTag) return c;
        return null;
    }

    // Frame ---------------------------------------------------------------------------------------

    // The late calls run while the collection's workers wake.
    void WakeCollectors() => collector.WakeAhead(renderers);

    void Render()
    {
        SortCameras();
        Backend.Clear(cameras.Count > 0 ? cameras[0].BackgroundColor : Color.Black);
        var light = CurrentLight;
        for (int c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if (!camera.IsActiveAndEnabled) continue;
            var view = camera.View;
            Collect(camera, view, light);
            Backend.Draw(view, queue);
        }
    }

    void Collect(Camera camera, in CameraView view, SceneLight light)
    {
        queue.ClearAllButQuads();
        queue.Light = light;
        queue.CullTo(view);
        collector.Collect(renderers, view, camera.CullingMask, queue, Context.Log);
    }

    /// <summary>Collects every active camera's drawing once and drops it, outside a frame: a scene built on a worker
    /// thread makes the first collection's costs there (the cached world poses, the queues' room), not in its first
    /// frame.</summary>
    public void CollectAhead()
    {
        var light = CurrentLight;
        foreach (var camera in cameras)
            if (camera.IsActiveAndEnabled) Collect(camera, camera.View, light);
        queue.Clear();
    }

    /// <summary>Gives the drawing queues room for <paramref name="factor"/> times the meshes, quads and texts they have room
    /// for now: once a scene is warm, a later, higher peak of its drawing then grows no list.</summary>
    public void ReserveRoom(float factor)
    {
        queue.GrowRoom(factor);
        collector.GrowRoom(factor);
    }

    void SortCameras()
    {
        // Insertion sort: stable, allocation-free, and the list is tiny.
        for (int i = 1; i < cameras.Count; i++)
        {
            var item = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > item.Depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = item;
        }
    }

    // Captures ------------------------------------------------------------------------------------

    readonly record struct PendingCapture(Texture2D Target, Action<Texture2D> Done);

    /// <summary>Reads the whole screen into <paramref name="target"/> (resized to the screen) at the end of this
    /// frame, after everything has been drawn, then calls <paramref name="done"/>.</summary>
    public void CaptureAtFrameEnd(Texture2D target, Action<Texture2D> done) => captures.Add(new PendingCapture(target, done));

    void TakeCaptures()
    {
        if (captures.Count == 0) return;
        for (int i = 0; i < captures.Count; i++)
        {
            var capture = captures[i];
            try
            {
                capture.Target.Reinitialize(Backend.ScreenWidth, Backend.ScreenHeight);
                capture.Target.ReadScreen(0, 0);
                capture.Done(capture.Target);
            }
            catch (Exception e) { Context.Log.Exception(e); }
        }
        captures.Clear();
    }
}
