namespace Host;

/// <summary>The size of the drawing surface in pixels, as the render backend reports it.</summary>
public static class Screen
{
    public static int Width => RenderModule.Get().Backend.ScreenWidth;
    public static int Height => RenderModule.Get().Backend.ScreenHeight;
}
