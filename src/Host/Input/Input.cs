using System.Numerics;

namespace Host;

/// <summary>Static view of the running context's input (see <see cref="InputModule"/>).</summary>
public static class Input
{
    static InputModule M => HostContext.Current.Module<InputModule>();

    /// <summary>The key is down.</summary>
    public static bool GetKey(Key key) => (M.GetKeyEdges(key) & ButtonEdges.Held) != 0;

    /// <summary>The key went down in this frame.</summary>
    public static bool GetKeyDown(Key key) => (M.GetKeyEdges(key) & ButtonEdges.Down) != 0;

    /// <summary>The key went up in this frame.</summary>
    public static bool GetKeyUp(Key key) => (M.GetKeyEdges(key) & ButtonEdges.Up) != 0;

    public static bool GetMouseButton(MouseButton button) => (M.GetButtonEdges(button) & ButtonEdges.Held) != 0;
    public static bool GetMouseButtonDown(MouseButton button) => (M.GetButtonEdges(button) & ButtonEdges.Down) != 0;
    public static bool GetMouseButtonUp(MouseButton button) => (M.GetButtonEdges(button) & ButtonEdges.Up) != 0;

    /// <summary>Any key or mouse button went down in this frame (a tap counts).</summary>
    public static bool AnyKeyDown => M.AnyKeyDown;

    /// <summary>Screen pixels from the bottom left of the window.</summary>
    public static Vector2 MousePosition => M.MousePosition;

    public static Vector2 ScreenSize => M.ScreenSize;

    public static int TouchCount => M.TouchCount;

    public static Touch GetTouch(int index) => M.GetTouch(index);

    /// <summary>Shows <paramref name="image"/> (the renderer's texture) as the pointer, or the system pointer when it is none.</summary>
    public static void SetCursor(object? image, Vector2 hotspot) => M.SetCursor(image, hotspot);

    public static object? CursorImage => M.CursorImage;

    /// <summary>The image's point that sits on the pointer, in image pixels from its top left.</summary>
    public static Vector2 CursorHotspot => M.CursorHotspot;

    /// <summary>Reads the keyboard and mouse of the Raylib window that the platform opened.</summary>
    public static RaylibInputBackend UseRaylib(HostContext context)
    {
        var backend = new RaylibInputBackend();
        context.Module<InputModule>().Backend = backend;
        return backend;
    }

    /// <summary>Drives input from code; returns the backend to script.</summary>
    public static ScriptedInputBackend UseScripted(HostContext context)
    {
        var backend = new ScriptedInputBackend();
        context.Module<InputModule>().Backend = backend;
        return backend;
    }
}
