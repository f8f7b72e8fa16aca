/*
 * Runs coin bursts on a test host whose clock moves only when a test steps it. The constructor
 * builds a canvas, a start point, a counter and two icon templates, then steps once so that
 * start-up work is done before the test body. Each test launches a burst through the builder or
 * directly on the effect, then takes the burst's container from `CoinParent` before launching
 * another, because a new burst replaces that value. It then advances time and checks the icons,
 * the callback count and whether the container is still alive.
 */
using System.Numerics;
using Host;
using Host.UI;

namespace Game.Tests;

public class CoinFlyTests : IDisposable
{
    /// <summary>
    /// A power of two, so adding frames gives exact times: 64 frames are exactly one second.
    /// </summary>
    const float Frame = 1f / 64f;

    readonly TestHost host = TestHost.Create();
    readonly ImageMoveAnimationUI effect;
    readonly Transform start;
    readonly Transform counter;

    public CoinFlyTests()
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        start = Rect(canvas.Transform, "Start", new Vector3(300f, 200f, 0f));
        counter = Rect(canvas.Transform, "Counter", new Vector3(900f, 1800f, 0f));

        // The canvas and templates are assigned before the first step, so the component's start-up
        // finds them. The templates are expected to be inactive after that step.
        effect = new SceneObject("CoinFly").AddComponent<ImageMoveAnimationUI>();
        effect.canvas = canvas;
        effect.iconClones = [Icon(canvas.Transform, "Coin"), Icon(canvas.Transform, "Gem")];
        host.Step(Frame);
    }

    public void Dispose() => host.Dispose();

    static Transform Rect(Transform parent, string name, Vector3 at)
    {
        var t = SceneObject.CreateChild(name, parent).AddComponent<RectTransform>();
        t.Position = at;
        return t;
    }

    static SceneObject Icon(Transform parent, string name)
    {
        var icon = SceneObject.CreateChild(name, parent);
        icon.AddComponent<Image>();
        return icon;
    }

    /// <summary>
    /// Copies the children into a new list, so an earlier result does not show icons added later.
    /// Tests call it again after advancing time.
    /// </summary>
    List<Transform> Icons(SceneObject container) => container.Transform.Children.ToList();

    void AssertQuiet() => Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);

    [Fact]
    public void The_templates_are_hidden_at_start_and_the_builder_finds_the_scene_instance()
    {
        Assert.All(effect.iconClones, icon => Assert.False(icon.ActiveSelf));
        Assert.Same(effect, ImageMoveAnimationUI.Instance);
    }

    /// <summary>
    /// Follows one burst through three checkpoints: 0.3 s, when all four copies are out but none
    /// has arrived; 1.6 s, when all have landed and the callback has run; and 6.6 s, past the 5 s
    /// lifetime set on the builder.
    /// </summary>
    [Fact]
    public void A_burst_drops_and_flies_every_icon_onto_the_target_then_calls_back()
    {
        int done = 0;
        new SpawnImageBuilder().SetIndexIcon(1).SetStartTransform(start).SetEndPoint(counter)
            .SetNumberOfCoins(4).SetTimeDestroyed(5f).SetOnCompleted(0.5f, () => done++)
            .BuildWithTransform();

        var container = effect.CoinParent!;
        Assert.Equal("iconMoveParent", container.Name);
        Assert.Same(effect.canvas!.Transform, container.Transform.Parent);
        Assert.Equal(start.Position, Icons(container)[0].Position); // the first icon is out at once

        host.Run(0.3f, Frame);
        var icons = Icons(container);
        Assert.Equal(4, icons.Count);
        Assert.All(icons, icon => Assert.True(icon.SceneObject.ActiveSelf));
        Assert.All(icons, icon => Assert.Equal("Gem", icon.Name));
        Assert.All(icons, icon => Assert.NotEqual(counter.Position, icon.Position));

        host.Run(1.3f, Frame);
        Assert.All(Icons(container), icon => Assert.Equal(counter.Position, icon.Position));
        Assert.Equal(1, done); // about 2 × the gaps + 0.5 s: at most 0.9 s
        // The extra 5 s passes the container's lifetime and also gives a repeated callback time to
        // show up in the count.
        host.Run(5f, Frame);
        Assert.False(container.IsAlive());
        Assert.Equal(1, done);
        AssertQuiet();
    }

    /// <summary>
    /// With no icon to wait for, only the callback delay of 1 s counts. 62 frames are 0.969 s, just
    /// before it; 65 frames are 1.016 s, just after; 81 frames are 1.266 s, by which time the
    /// container is gone although no lifetime was set on the builder.
    /// </summary>
    [Fact]
    public void A_burst_of_no_coins_calls_back_after_its_delay_and_its_container_still_goes()
    {
        int done = 0;
        new SpawnImageBuilder().SetStartTransform(start).SetEndPoint(counter).SetNumberOfCoins(0)
            .SetOnCompleted(1f, () => done++).BuildWithTransform();
        var container = effect.CoinParent!;
        host.Run(62 * Frame, Frame);
        Assert.Equal(0, done);
        host.Run(3 * Frame, Frame);
        Assert.Equal(1, done);
        Assert.True(container.IsAlive());
        host.Run(0.25f, Frame);
        Assert.False(container.IsAlive());
        Assert.Equal(0, container.Transform.ChildCount);
    }

    /// <summary>
    /// Covers two losses in flight: first the container with its icons, then the target. The log
    /// must hold no warning or worse after both.
    /// </summary>
    [Fact]
    public void Icons_and_a_target_destroyed_in_flight_cause_no_failure()
    {
        bool done = false;
        effect.SpawnImageWithTransform(0, start, counter, () => done = true);
        Assert.Equal(0.1f, effect.timeDrop);
        Assert.Equal(1f, effect.speedDrop);
        var container = effect.CoinParent!;
        host.Run(1.3f, Frame); // the container goes at 1.25 s with the later icons still flying
        Assert.False(container.IsAlive());
        host.Run(1f, Frame);
        // The callback still arrives by about 2.3 s, so it does not depend on the container, which
        // was already gone at 1.3 s.
        Assert.True(done);

        effect.SpawnImageWithTransform(0, start, counter); // no callback: the burst still runs out
        host.Run(0.4f, Frame);
        // At 0.4 s the burst is still under way, so the target vanishes while icons are using it.
        SceneObject.Destroy(counter.SceneObject);
        host.Run(3f, Frame);
        AssertQuiet();
    }

    [Fact]
    public void A_second_burst_changes_what_the_running_one_copies_from_then_on()
    {
        effect.SpawnImageWithTransform(0, start, counter);
        var first = effect.CoinParent!;
        // Long enough for a second icon to appear, but too short for all ten, so the burst is
        // caught partway through.
        host.Run(0.08f, Frame);
        int coins = first.Transform.ChildCount;
        Assert.InRange(coins, 2, 9);

        // Switches the template index from 0 to 1 while the first burst still has icons to create.
        effect.SpawnImageWithTransform(1, start, counter);
        var second = effect.CoinParent!;
        Assert.NotSame(first, second);
        host.Run(0.6f, Frame);
        var names = Icons(first).Select(icon => icon.Name).ToList();
        Assert.Equal(10, names.Count);
        Assert.All(names.Take(coins), name => Assert.Equal("Coin", name));
        // The icon at index `coins` is left out of both checks, so it may carry either name. With
        // 4 icons out at the switch, indices 0 to 3 must be Coin and 5 to 9 must be Gem.
        Assert.All(names.Skip(coins + 1), name => Assert.Equal("Gem", name));
        Assert.All(Icons(second), icon => Assert.Equal("Gem", icon.Name));
    }

    /// <summary>
    /// The first half relies on the stored point still being zero, as nothing has set it. The
    /// second half shows that `SetStartPosition` writes the point to the effect at once, without a
    /// build call.
    /// </summary>
    [Fact]
    public void The_position_entry_bursts_from_the_stored_point_taken_as_a_world_position()
    {
        effect.SpawnImageWithPosition(0, start, counter);
        Assert.Equal(Vector3.Zero, Icons(effect.CoinParent!)[0].Position);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        var thing = new SceneObject("Thing").Transform;
        thing.Position = new Vector3(0f, 0f, 10f); // straight ahead: the canvas centre
        var canvasRect = (RectTransform)effect.canvas!.Transform;
        new SpawnImageBuilder().SetStartPosition(thing, canvasRect);
        // Compared to three decimals, because the point goes through a camera projection.
        Assert.Equal(canvasRect.Position.X, effect.startPosition.X, 3);
        Assert.Equal(canvasRect.Position.Y, effect.startPosition.Y, 3);
    }
}
