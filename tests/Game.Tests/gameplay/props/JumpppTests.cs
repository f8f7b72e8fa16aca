/*
 * Checks that the static instance refers to the flag component created last, and that raising or
 * cancelling the jump flag on it leaves an earlier component's flag untouched.
 */
using Host;

namespace Game.Tests;

public class JumpppTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    [Fact]
    public void The_last_flag_created_is_the_instance_and_scene_events_set_and_clear_it()
    {
        var first = new SceneObject("First").AddComponent<Jumppp>();
        var second = new SceneObject("Second").AddComponent<Jumppp>();
        Assert.Same(second, Jumppp.instance);
        Assert.False(second.isJump);

        second.Jumpppppp();
        Assert.True(second.isJump);
        Assert.False(first.isJump);
        second.CancelJump();
        Assert.False(second.isJump);
    }
}
