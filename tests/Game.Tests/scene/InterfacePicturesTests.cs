/*
 * Checks the list of interface pictures in two ways. One test paints each picture on worker
 * threads and again on the calling thread and compares the pixels, also between pictures that
 * share a key. The other builds the scene and requires each sprite shown by its images to be in
 * that list.
 */
using Host;
using Host.UI;

namespace Game.Tests;

/// <summary>The interface's painted pictures, which worker threads paint ahead of a scene build.</summary>
public sealed class InterfacePicturesTests
{
    [Fact]
    public void A_picture_paints_the_same_on_worker_threads_as_on_the_calling_thread_and_under_a_shared_key()
    {
        var pictures = InterfacePictures.All.ToArray();
        var onWorkers = new Sprite[pictures.Length];
        // Task.Run keeps the calling thread out of Parallel.For, which would otherwise paint some
        // pictures on it. Each index writes its own slot, so no lock is needed.
        var work = Task.Run(() => Parallel.For(0, pictures.Length, i => onWorkers[i] = pictures[i].PaintCopy()));
        // Spins rather than calling Wait, which may run a task that has not started on the waiting
        // thread.
        SpinWait.SpinUntil(() => work.IsCompleted);
        Assert.True(work.IsCompletedSuccessfully, work.Exception?.ToString());

        var byKey = new Dictionary<string, Sprite>();
        for (int i = 0; i < pictures.Length; i++)
        {
            var here = pictures[i].PaintCopy();
            AssertSamePixels(here, onWorkers[i], pictures[i].Key);
            // The store keeps one picture per key, so every painter under a key must paint the same.
            if (byKey.TryGetValue(pictures[i].Key, out var first)) AssertSamePixels(first, here, pictures[i].Key);
            else byKey[pictures[i].Key] = here;
        }
    }

    [Fact]
    public void A_build_without_painting_ahead_shows_only_pictures_that_can_be_painted_ahead()
    {
        using var host = TestHost.Create();
        GameScene.Build(new GameSceneOptions { DebugStart = true });
        // Compared by reference: a second sprite with equal pixels does not count as painted
        // ahead.
        var ahead = InterfacePictures.All.Select(p => p.Sprite).ToHashSet(ReferenceEqualityComparer.Instance);
        var shown = HostContext.Current.Scenes.Active.Roots
            .SelectMany(root => root.GetComponentsInChildren<Image>(includeInactive: true))
            .Where(image => image.Sprite is not null).ToList();
        Assert.True(shown.Count > 40, $"only {shown.Count} pictures shown");
        Assert.All(shown, image => Assert.True(ahead.Contains(image.Sprite!), $"{image.SceneObject.Name} shows {image.Sprite}, which is not painted ahead"));
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    static void AssertSamePixels(Sprite expected, Sprite actual, string key)
    {
        // Shape comes first, because 8 x 2 and 4 x 4 pictures hold equally many bytes.
        Assert.Equal((expected.Width, expected.Height, expected.Border), (actual.Width, actual.Height, actual.Border));
        Assert.True(expected.Pixels.AsSpan().SequenceEqual(actual.Pixels), $"{key} painted differently");
    }
}
