/*
 * Checks TakeScreenShotUtils on a headless host: a request only marks a capture, and the PNG
 * appears when host.Step finishes the frame. Tests therefore request, step, and then look in the
 * ScreenShot folder under the host's persistent data path. The last two check that a capture that
 * failed or was cut off does not leave the component stuck as busy.
 */
using System.Buffers.Binary;
using Host;
using Norv.Utils;

namespace Framework.Tests.Utils;

public class TakeScreenShotUtilsTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    readonly TakeScreenShotUtils shots;
    readonly string folder;

    public TakeScreenShotUtilsTests()
    {
        shots = new SceneObject("shots").AddComponent<TakeScreenShotUtils>();
        // A frozen clock makes the file names predictable and puts repeated captures in the same
        // second.
        shots.now = () => new DateTime(2024, 3, 5, 14, 22, 33);
        folder = Path.Combine(host.Context.Paths.PersistentDataPath, "ScreenShot");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Gives an empty array while the folder does not exist, and sorts because Directory.GetFiles
    /// promises no order.
    /// </summary>
    string[] Files() => Directory.Exists(folder) ? Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order().ToArray() : [];

    [Fact]
    public void Two_presses_in_one_frame_make_one_capture_named_by_the_local_time()
    {
        shots.ShareScreenshot();
        shots.ShareScreenshot();
        Assert.Empty(Files()); // written at the end of the frame
        host.Step();

        Assert.Equal(["2024-03-05-142233.png"], Files());
        var png = File.ReadAllBytes(Path.Combine(folder, "2024-03-05-142233.png"));
        // In a PNG, the width and height are big-endian integers at bytes 16 and 20, after the
        // signature and the header chunk's length and type.
        Assert.Equal((540, 960), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        Assert.Equal(["Path " + folder, "Screenshot saved: " + Path.Combine(folder, "2024-03-05-142233.png")], host.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Captures_within_one_second_keep_every_file()
    {
        for (int i = 0; i < 3; i++)
        {
            shots.ShareScreenshot();
            // Each request needs its own frame, since requests within one frame merge into one
            // capture.
            host.Step();
        }
        Assert.Equal(["2024-03-05-142233-2.png", "2024-03-05-142233-3.png", "2024-03-05-142233.png"], Files());
    }

    [Fact]
    public void A_failed_capture_does_not_block_the_next_one()
    {
        Directory.CreateDirectory(host.Context.Paths.PersistentDataPath);
        // A plain file at the folder's path makes creating the folder fail.
        File.WriteAllText(folder, "a file where the folder should be");
        shots.ShareScreenshot();
        host.Step();
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Exception);

        File.Delete(folder);
        shots.ShareScreenshot();
        host.Step();
        Assert.Equal(["2024-03-05-142233.png"], Files());
    }

    [Fact]
    public void A_capture_cut_off_by_deactivation_does_not_block_the_next_one()
    {
        shots.ShareScreenshot();
        shots.SceneObject.SetActive(false);
        host.Step();
        Assert.Empty(Files());

        shots.SceneObject.SetActive(true);
        shots.ShareScreenshot();
        host.Step();
        Assert.Single(Files());
    }
}
