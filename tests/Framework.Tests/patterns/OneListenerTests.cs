/*
 * Tests OneListener, a list of callbacks that holds each one at most once and may be changed while
 * it is being invoked. A removed callback leaves a null in its slot, so positions stay fixed
 * during a pass, and a later Invoke sweeps the nulls out. Count skips these holes but enumeration
 * shows them, and the tests use that difference to see when a sweep took place.
 */
namespace Framework.Tests.Patterns;

public class OneListenerTests
{
    readonly List<string> calls = new();
    readonly OneListener listener = new();

    /// <summary>
    /// Each call yields a distinct delegate, so Named("never") matches nothing that is held.
    /// </summary>
    Action Named(string name) => () => calls.Add(name);

    [Fact]
    public void Adding_a_held_callback_moves_it_last_unless_it_is_the_only_one()
    {
        var a = Named("a");
        var b = Named("b");
        listener.Add(a);
        // The sole callback is already last, so it stays in its slot and leaves no hole.
        listener.Add(a);
        Assert.Equal([a], listener);

        listener.Add(b);
        // The old slot of a becomes null and a is appended, giving null, b, a: three slots but a
        // Count of 2.
        listener.Add(a);
        Assert.Equal(2, listener.Count);
        Assert.Equal(new Action?[] { null, b, a }, listener); // the hole stays until a pass sweeps it
        listener.Invoke();
        Assert.Equal(["b", "a"], calls);
        Assert.Equal([b, a], listener);
    }

    [Fact]
    public void Removal_leaves_a_hole_that_Count_skips_and_the_next_pass_sweeps()
    {
        var a = Named("a");
        var b = Named("b");
        listener.Add(a);
        listener.Add(b);
        listener.Remove(a);
        // A second removal finds nothing, so Count must not drop again.
        listener.Remove(a);
        listener.Remove(Named("never"));
        listener.Remove(null!); // must not match the hole
        Assert.Equal(1, listener.Count);
        Assert.False(listener.Contains(a));
        Assert.Equal(new Action?[] { null, b }, listener);

        listener.Invoke();
        Assert.Equal(["b"], calls);
        Assert.Equal([b], listener);

        listener.RemoveAll();
        Assert.Equal(0, listener.Count);
        Assert.Empty(listener);
    }

    [Fact]
    public void A_callback_removing_itself_or_adding_another_during_a_pass_takes_effect_as_promised()
    {
        Action? once = null;
        var added = Named("added");
        // The callback empties its own slot and appends another in the middle of the pass. "after"
        // must still be reached, and "added" must wait for the next pass.
        once = () =>
        {
            calls.Add("once");
            listener.Remove(once!);
            listener.Add(added);
        };
        listener.Add(once);
        listener.Add(Named("after"));

        listener.Invoke();
        Assert.Equal(["once", "after"], calls);
        Assert.Equal(2, listener.Count);
        // The slot of "once" was emptied during this very pass and is already swept when it ends.
        Assert.DoesNotContain(null, listener);

        calls.Clear();
        listener.Invoke();
        Assert.Equal(["after", "added"], calls);
    }

    [Fact]
    public void A_nested_pass_does_not_shift_the_outer_one()
    {
        bool nested = false;
        var hole = Named("hole");
        listener.Add(hole);
        listener.Add(() =>
        {
            calls.Add("outer");
            if (nested) return;
            nested = true;
            listener.Invoke();
        });
        listener.Add(Named("last"));
        // The list is now null, outer, last. If the nested pass swept the null, "last" would slide
        // from index 2 to 1 and the outer pass, going on at index 2, would miss it. The sweep
        // therefore has to wait until the outermost pass is over.
        listener.Remove(hole);

        listener.Invoke();
        // The nested pass calls both live callbacks; the outer one still reaches "last".
        Assert.Equal(["outer", "outer", "last", "last"], calls);
        Assert.Equal(2, listener.Count);
        Assert.DoesNotContain(null, listener);
    }

    [Fact]
    public void The_generic_listeners_pass_their_arguments()
    {
        var one = new OneListener<int>();
        var four = new OneListener<int, string, bool, double>();
        int got = 0;
        string seen = "";
        one.Add(v => got = v);
        four.Add((a, b, c, d) => seen = $"{a}{b}{c}{d}");
        one.Invoke(7);
        Assert.Equal(7, got);
        four.Invoke(1, "x", true, 2.5);
        // Invoking a listener that holds nothing must not throw.
        new OneListener<int, int>().Invoke(1, 2); // nothing held: nothing happens
        var three = new OneListener<int, int, int>();
        three.Add((a, b, c) => got = a + b + c);
        three.Invoke(1, 2, 3);
        Assert.Equal(6, got);
        Assert.Equal("1xTrue2.5", seen);
    }
}
