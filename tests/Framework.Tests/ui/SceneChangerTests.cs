/*
 * Checks the path of a scene change: the blinders close, the registered scene is built and the
 * blinders open again, with a spinner shown in between. The constructor registers "Level" with a
 * builder that counts its runs in builds; BuildChanger puts together a changer with its blinders
 * and spinner. The tests call ChangeScene and step the host with Run, looking at the state between
 * the stages. The changer survives the load and is reached through SceneChanger.Instance.
 */
using System.Numerics;
using Host;
using Norv;

namespace Framework.Tests;

public sealed class SceneChangerTests : IDisposable
{
    const float Frame = 0.05f;

    readonly TestHost host = TestHost.Create();
    int builds;

    public SceneChangerTests()
    {
        host.Context.Scenes.Register("Level", _ =>
        {
            builds++;
            new SceneObject("level content");
            // The load removes the old scene's objects, so the new scene brings its own Tweener
            // for the reopening.
            new SceneObject("tweener").AddComponent<Tweener>();
        });
        new SceneObject("tweener").AddComponent<Tweener>();
    }

    public void Dispose() => host.Dispose();

    static SceneChanger BuildChanger(out Blinders blinders, out Transform spinner)
    {
        var obj = new SceneObject("changer");
        // Inactive until blinders and spinner are assigned, so that activation finds them set.
        obj.SetActive(false);
        var panels = SceneObject.CreateChild("blinders", obj.Transform);
        blinders = panels.AddComponent<Blinders>();
        blinders.startsOpen = true;
        blinders.left = SceneObject.CreateChild("left", panels.Transform).Transform;
        blinders.right = SceneObject.CreateChild("right", panels.Transform).Transform;
        spinner = SceneObject.CreateChild("spinner", obj.Transform).Transform;
        spinner.LocalScale = Vector3.Zero;
        var changer = obj.AddComponent<SceneChanger>();
        changer.blinders = blinders;
        changer.spinner = spinner;
        obj.SetActive(true);
        return changer;
    }

    void Run(float seconds)
    {
        // The small margin keeps rounding in the summed frames from adding one: 0.2 s is meant to
        // be four steps.
        for (float t = 0f; t < seconds - 1e-4f; t += Frame) host.Step(Frame);
    }

    [Fact]
    public void Changing_the_scene_closes_the_blinders_rebuilds_the_scene_and_opens_them_again()
    {
        var changer = BuildChanger(out var blinders, out var spinner);
        new SceneObject("old content");
        host.Step(Frame);
        int opened = 0;
        // Added after the first frame, so that the count covers the reopening and not the start.
        blinders.openCompleted.AddListener(() => opened++);

        changer.ChangeScene("Level");
        Run(0.2f);
        Assert.False(blinders.IsOpen);
        Assert.Equal(0, builds);
        Assert.True(spinner.LocalScale.X > 0.9f, $"spinner at {spinner.LocalScale}"); // the tweener has no final snap

        Run(0.3f);
        Assert.Equal(1, builds);
        Assert.Null(SceneObject.Find("old content"));
        Assert.NotNull(SceneObject.Find("level content"));
        Assert.Same(changer, SceneChanger.Instance); // it outlives the load

        Run(0.6f);
        Assert.True(blinders.IsOpen);
        Assert.Equal(1, opened);
        Assert.True(MathF.Abs(spinner.LocalScale.X) < 0.1f, $"spinner at {spinner.LocalScale}");
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_changes_nothing()
    {
        var changer = BuildChanger(out var blinders, out _);
        host.Step(Frame);
        changer.ChangeScene("Nowhere");
        Run(1f);
        Assert.True(blinders.IsOpen);
        Assert.Equal(0, builds);
        Assert.Contains(host.Log.Messages(LogLevel.Error), m => m.Contains("Nowhere"));
    }

    [Fact]
    public void A_second_changer_destroys_itself()
    {
        var first = BuildChanger(out _, out _);
        var second = BuildChanger(out _, out _);
        // The frame gives the second changer's destruction time to take effect.
        host.Step(Frame);
        Assert.Same(first, SceneChanger.Instance);
        Assert.False(second.IsAlive());
    }
}
