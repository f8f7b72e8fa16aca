/*
 * Checks that HoldButtonInTime raises Completed only after an unbroken hold of about one second,
 * by the Escape key or by the pointer. The key test goes through a scripted input backend and the
 * pointer test calls the handlers itself; Frames then advances time in 0.05 s steps, and completed
 * counts the events.
 */
using Host;
using Host.UI;
using Norv;

namespace Framework.Tests;

public sealed class HoldButtonInTimeTests : IDisposable
{
    const float Frame = 0.05f;

    readonly TestHost host = TestHost.Create();
    readonly ScriptedInputBackend keys;
    readonly HoldButtonInTime hold;
    int completed;

    public HoldButtonInTimeTests()
    {
        keys = Input.UseScripted(host.Context);
        new SceneObject("tweener").AddComponent<Tweener>();
        var obj = new SceneObject("hold");
        obj.SetActive(false);
        hold = obj.AddComponent<HoldButtonInTime>();
        hold.Completed.AddListener(() => completed++);
        obj.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) host.Step(Frame);
    }

    [Fact]
    public void Holding_escape_past_the_time_completes_once_for_good_and_a_tap_never_does()
    {
        keys.Tap(Key.Escape);
        Frames(30);
        Assert.Equal(0, completed);

        keys.Press(Key.Escape);
        Frames(19); // 0.95 s
        Assert.Equal(0, completed);
        // This makes 22 frames in all, 1.1 s, so the time needed lies between 0.95 s and 1.1 s.
        Frames(3);
        Assert.Equal(1, completed);
        Frames(20);
        keys.Release(Key.Escape);
        Frames(2);
        keys.Press(Key.Escape);
        // A fresh hold of 2 s adds nothing: after completing, the component takes no second hold.
        Frames(40);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_pointer_hold_runs_from_the_press_to_the_release_or_the_exit()
    {
        hold.TypeHold = ETypeHold.Button;
        var data = UiModule.Get().PointerData;

        // A tap: down and up (then the click) in quick succession.
        hold.OnPointerDown(data);
        Frames(1);
        hold.OnPointerUp(data);
        hold.OnPointerClick(data);
        Frames(40);
        Assert.Equal(0, completed);

        // Held, then dragged off before the time: the count starts over.
        hold.OnPointerDown(data);
        Frames(15);
        hold.OnPointerExit(data);
        Frames(2);
        hold.OnPointerDown(data);
        // Both holds last 0.75 s; were they added up, 1.5 s would have completed.
        Frames(15);
        Assert.Equal(0, completed);
        Frames(10);
        Assert.Equal(1, completed);
    }
}
