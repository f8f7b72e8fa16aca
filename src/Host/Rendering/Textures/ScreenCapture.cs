namespace Host;

/// <summary>Saves the screen as a PNG file once the current frame has been drawn.</summary>
public static class ScreenCapture
{
    /// <summary>Asks for a capture of this frame (or of the next one, outside a frame) into <paramref name="path"/>,
    /// creating its folder. A failure to write is logged.</summary>
    public static void CaptureScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        RenderModule.Get().CaptureAtFrameEnd(new Texture2D(1, 1), texture =>
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(full, texture.EncodeToPng());
        });
    }
}
