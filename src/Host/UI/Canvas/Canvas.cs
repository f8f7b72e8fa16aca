using System.Numerics;

namespace Host.UI;

public enum RenderMode
{
    /// <summary>Drawn over the screen; its world space is screen pixels, origin bottom left.</summary>
    ScreenSpaceOverlay,
    /// <summary>Laid out over its camera's view and drawn like an overlay over it; its world space is also
    /// screen pixels.</summary>
    ScreenSpaceCamera,
    /// <summary>A rectangle placed in the 3D world; laid out from its own rect transform.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a UI tree. A screen canvas covers the screen: its rect transform is driven to the screen
/// size divided by <see cref="ScaleFactor"/> and scaled by it, so its children are laid out in canvas units
/// and land on screen pixels. Canvases draw after the 3D scene in <see cref="SortingOrder"/> order (ties in
/// the order they were enabled), each in hierarchy order.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SetInEditor] RenderMode renderMode;
    [SetInEditor] int sortingOrder;
    [SetInEditor] float scaleFactor = 1f;
    [SetInEditor] Camera? worldCamera;
    Vector2 drivenScreen;
    float drivenScale;

    public RenderMode RenderMode
    {
        get => renderMode;
        set { renderMode = value; drivenScale = 0f; CanvasesChanged(); }
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set { if (sortingOrder == value) return; sortingOrder = value; CanvasesChanged(); }
    }

    /// <summary>Canvas units to screen pixels; written by a <see cref="CanvasScaler"/> when one is present.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set
        {
            scaleFactor = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A scale factor must be above 0.");
            CanvasesChanged();
        }
    }

    /// <summary>The camera of a camera or world canvas; may be unset.</summary>
    public Camera? WorldCamera
    {
        get => worldCamera;
        set => worldCamera = value;
    }

    public RectTransform RectTransform => UiObjects.RequireRectTransform(this);

    /// <summary>A canvas with no canvas above it.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    public bool IsScreenSpace => renderMode != RenderMode.WorldSpace;

    internal int EnableOrder { get; set; }

    /// <summary>Enabled and known to the UI module.</summary>
    internal bool IsRegistered { get; set; }

    /// <summary>Whether the last refresh laid this canvas out as a root canvas.</summary>
    internal bool LaidOutAsRoot { get; set; }

    /// <summary>The layout flush that last ran a pass over the whole canvas.</summary>
    internal int LayoutStamp { get; set; }

    protected override void OnCreate() => UiObjects.EnsureRectTransform(SceneObject);

    protected override void OnEnable() => UiModule.Get().Register(this);

    protected override void OnDisable()
    {
        if (HostContext.HasCurrent && HostContext.Current.TryGetModule<UiModule>(out var ui)) ui!.Unregister(this);
    }

    /// <summary>Tells the UI module to sort and size the canvases again at its next refresh.</summary>
    internal static void CanvasesChanged() => UiModule.Find()?.MarkCanvasesChanged();

    /// <summary>Drives a root screen canvas to cover <paramref name="screenSize"/>; does nothing when nothing changed.</summary>
    internal void DriveToScreen(Vector2 screenSize)
    {
        if (!IsScreenSpace || !IsRootCanvas) return;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.Enabled) scaleFactor = scaler.ComputeScaleFactor(screenSize);
        if (screenSize == drivenScreen && scaleFactor == drivenScale) return;
        drivenScreen = screenSize;
        drivenScale = scaleFactor;

        var rt = RectTransform;
        rt.LocalRotation = Quaternion.Identity;
        rt.LocalScale = new Vector3(scaleFactor, scaleFactor, scaleFactor);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = screenSize / scaleFactor;
        rt.LocalPosition = new Vector3(screenSize * 0.5f, 0f);
    }
}
