/*
 * Tests Observer, which keeps callbacks by topic name and passes each one the data given to
 * Notify. The callbacks write into a shared list, so the tests can check who was called, with what
 * and how often. The second test changes a topic from inside its own callbacks, where looping over
 * the live list could throw or skip an entry.
 */
using Host;
using Norv;

namespace Framework.Tests.Patterns;

public class ObserverTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    readonly List<string> calls = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each call returns a new closure, and two of them are never equal even for the same name. A
    /// test must keep the delegate in a variable to add it twice or remove it.
    /// </summary>
    Observer.CallBackObserver Record(string name) => data => calls.Add(name + ":" + (data ?? "null"));

    [Fact]
    public void Callbacks_are_held_once_per_topic_and_get_the_data()
    {
        // Notifying an unknown topic is allowed and leaves an empty entry for it in the
        // dictionary.
        Observer.Notify("nobody");
        Assert.True(Observer.dictObserver.ContainsKey("nobody"));
        Assert.Empty(Observer.dictObserver["nobody"]);

        var a = Record("a");
        Observer.Add("hit", a);
        Observer.Add("hit", a);
        Observer.Add("hit", Record("b"));
        Observer.Add("other", Record("c"));
        Observer.Notify("hit", 5);
        Observer.Notify("hit");
        Assert.Equal(["a:5", "b:5", "a:null", "b:null"], calls);

        calls.Clear();
        Observer.Remove("hit", a);
        Observer.Notify("hit", "x");
        Assert.Equal(["b:x"], calls);

        Observer.RemoveAllListeners();
        Assert.Empty(Observer.dictObserver);
        Observer.Notify("hit");
        Assert.Equal(["b:x"], calls);
    }

    [Fact]
    public void A_topic_changed_during_its_own_notification_neither_throws_nor_skips_a_callback()
    {
        Observer.CallBackObserver? first = null;
        var late = Record("late");
        first = data =>
        {
            calls.Add("first");
            Observer.Remove("t", first!);
            Observer.Add("t", late);
        };
        Observer.Add("t", first);
        Observer.Add("t", Record("second"));
        var doomed = Record("doomed");
        Observer.Add("t", doomed);
        // This callback removes the one just before it while the pass is running, and does so
        // again harmlessly in the second pass.
        Observer.Add("t", _ => Observer.Remove("t", doomed));

        Observer.Notify("t");
        // The first pass is checked loosely: whether "doomed" is still called in it is left open.
        Assert.Contains("first", calls);
        Assert.Contains("second:null", calls);
        Assert.DoesNotContain("late:null", calls); // added during the pass: from the next one on

        calls.Clear();
        Observer.Notify("t");
        // Sorted before comparing, so only the set of calls is fixed: "first" and "doomed" are
        // gone and "late" has joined.
        Assert.Equal(["late:null", "second:null"], calls.Order());
    }
}
