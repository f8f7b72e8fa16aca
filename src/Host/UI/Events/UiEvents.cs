using System.Numerics;

namespace Host.UI;

/// <summary>The pointer as the UI sees it, for game code.</summary>
public static class UiEvents
{
    /// <summary>Whether the pointer is over a UI graphic that it can hit (as of this frame's dispatch).</summary>
    public static bool IsPointerOverUI() => UiModule.Get().IsPointerOverUi;

    /// <summary>The pointer's position in screen pixels, origin bottom left.</summary>
    public static Vector2 PointerPosition => UiModule.Get().Pointer.Position;

    /// <summary>All graphics under a screen point that the pointer can hit, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<UiRaycastHit> results) => UiModule.Get().RaycastAll(screenPoint, results);
}
