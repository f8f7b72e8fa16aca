using System.Numerics;

namespace Host;

/// <summary>
/// A view into the scene: perspective (vertical field of view) or orthographic (half height), near and far
/// planes, and the aspect of the screen unless set. Camera space is the game's: +x right, +y up, +z along the
/// view direction. Viewport points run from (0, 0) at the bottom left to (1, 1) at the top right, with z the
/// distance along the view direction; screen points are viewport points times the pixel size.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [SetInEditor] public float FieldOfView = 60f;
    [SetInEditor] public bool Orthographic;
    [SetInEditor] public float OrthographicSize = 5f;
    [SetInEditor] public float NearClipPlane = 0.3f;
    [SetInEditor] public float FarClipPlane = 1000f;
    [SetInEditor] public Color BackgroundColor = new(0.19f, 0.30f, 0.47f);
    [SetInEditor] public int CullingMask = Layers.Everything;
    /// <summary>Cameras draw in increasing depth; the lowest clears the screen.</summary>
    [SetInEditor] public float Depth;

    float? aspect;

    /// <summary>Offsets in the camera's own frame that a shake applies on top of the transform.</summary>
    internal Vector3 ShakePosition;
    internal Quaternion ShakeRotation = Quaternion.Identity;

    /// <summary>The first enabled camera tagged "MainCamera" on an active object, or none.</summary>
    public static Camera? Main => RenderModule.Get().FindMainCamera();

    /// <summary>Width over height; the screen's unless set. Setting zero or less goes back to the screen's.</summary>
    public float Aspect
    {
        get => aspect ?? (PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f);
        set => aspect = value > 0f ? value : null;
    }

    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;

    protected override void OnEnable() => RenderModule.Get().AddCamera(this);
    protected override void OnDisable() => RenderModule.Get().RemoveCamera(this);

    /// <summary>The pose the camera renders from: its transform with any shake applied.</summary>
    public Vector3 RenderPosition => Transform.Position + Vector3.Transform(ShakePosition, Transform.Rotation);
    public Quaternion RenderRotation => Quaternion.Normalize(Transform.Rotation * ShakeRotation);

    public CameraView View => CameraView.From(this);

    // Conversions ---------------------------------------------------------------------------------

    public Vector3 WorldToViewportPoint(Vector3 world) => View.WorldToViewport(world);
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => View.ViewportToWorld(viewport);
    public Vector3 WorldToScreenPoint(Vector3 world) => View.WorldToScreen(world);
    public Vector3 ScreenToWorldPoint(Vector3 screen) => View.ScreenToWorld(screen);
    public Vector3 ScreenToViewportPoint(Vector3 screen) => View.ScreenToViewport(screen);
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => View.ViewportToScreen(viewport);
    public Ray ViewportPointToRay(Vector3 viewport) => View.ViewportRay(viewport);
    public Ray ScreenPointToRay(Vector3 screen) => View.ScreenRay(screen);

    /// <summary>The six planes around the view (left, right, bottom, top, near, far), normals inward.</summary>
    public Plane[] CalculateFrustumPlanes()
    {
        var planes = new Plane[6];
        View.GetFrustumPlanes(planes);
        return planes;
    }

    public void CalculateFrustumPlanes(Span<Plane> planes) => View.GetFrustumPlanes(planes);
}
