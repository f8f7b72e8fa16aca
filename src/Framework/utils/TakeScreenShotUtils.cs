using System.Collections;
using System.Globalization;
using Host;

namespace Norv.Utils
{
    /// <summary>
    /// Captures the whole screen into a PNG file in the "ScreenShot" folder of the per-user data path, named by the
    /// local time. The desktop has no share target: the file is saved and its path logged. Bind
    /// <see cref="ShareScreenshot"/> to a button.
    /// </summary>
    public class TakeScreenShotUtils : Behaviour
    {
        private bool isProcessing;
        private RoutineHandle? capture;

        [SetInEditor] public Key keyCodeTakeScreenShot = Key.Space;
        [SetInEditor] public float startX;
        [SetInEditor] public float startY;
        [SetInEditor] public int valueX;
        [SetInEditor] public int valueY;

        /// <summary>The local time that names the files.</summary>
        internal Func<DateTime> now = static () => DateTime.Now;

        /// <summary>Starts a capture unless one is under way.</summary>
        public void ShareScreenshot()
        {
            // A capture whose routine was stopped (its object deactivated) is over even though it never finished.
            if (isProcessing && capture is { IsRunning: true }) return;
            capture = StartRoutine(CaptureScreenshot());
        }

        /// <summary>The capture: waits for the frame to be drawn, reads the screen and writes the file. A failure ends
        /// this capture only; the next one can start.</summary>
        public IEnumerator CaptureScreenshot()
        {
            isProcessing = true;
            try
            {
                yield return WaitEndOfFrame.Instance;

                int width = Screen.Width, height = Screen.Height;
                var image = new Texture2D(width, height);
                image.ReadPixels(0, 0, width, height, 0, 0);
                image.Apply();
                var png = image.EncodeToPng();

                var folder = Path.Combine(HostContext.Current.Paths.PersistentDataPath, "ScreenShot");
                Directory.CreateDirectory(folder);
                var file = FreePath(folder, now().ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture));
                Log.Info("Path " + folder);
                using (var stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write))
                    stream.Write(png);
                Log.Info("Screenshot saved: " + file);
            }
            finally
            {
                isProcessing = false;
            }
        }

        /// <summary>The folder joined with name + ".png", or with "-2", "-3", ... added when that file exists already.</summary>
        static string FreePath(string folder, string name)
        {
            var path = Path.Combine(folder, name + ".png");
            for (int n = 2; File.Exists(path); n++)
                path = Path.Combine(folder, name + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
            return path;
        }
    }
}
