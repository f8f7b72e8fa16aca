/*
 * Checks that EditorEvent.Invoke calls the listeners present when it begins, in the order added;
 * one added by a running listener is left out, and an exception goes to the host's log.
 */
namespace Host.Tests;

public class EditorEventTests
{
    [Fact]
    public void Listeners_run_in_order_and_one_that_throws_is_logged_without_stopping_the_rest()
    {
        using var host = TestHost.Create();
        var calls = new List<string>();
        var e = new EditorEvent();
        e.AddListener(() => calls.Add("a"));
        e.AddListener(() => { e.AddListener(() => calls.Add("late")); throw new InvalidOperationException("boom"); });
        e.AddListener(() => calls.Add("c"));
        e.Invoke();
        Assert.Equal(new[] { "a", "c" }, calls);
        Assert.Contains(host.Log.Entries, x => x.Level == LogLevel.Exception && x.Message.Contains("boom"));
    }
}
