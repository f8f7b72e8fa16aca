/*
 * Checks that ObjectLists finds and removes entries by reference, not by Equals, using objects
 * that all claim to be equal.
 */
using Host;

namespace Host.Tests;

public class ObjectListsTests
{
    // Equal to every other: a list's own search would stop at the first entry.
    sealed class Lenient
    {
        public override bool Equals(object? obj) => obj is Lenient;
        public override int GetHashCode() => 0;
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 1, 1, new[] { 0, 2 })]
    [InlineData(new[] { 2, 0, 2 }, 2, 0, new[] { 0, 2 })]
    [InlineData(new[] { 0, 1 }, 3, -1, new[] { 0, 1 })]
    [InlineData(new int[0], 0, -1, new int[0])]
    public void The_first_place_holding_the_reference_is_found_and_removed_keeping_the_order(int[] held, int sought, int expectedAt, int[] left)
    {
        // The rows hold indices into this array: { 2, 0, 2 } puts one object at both ends, and
        // removing it takes only the first. Object 3 is in no list, so seeking it gives -1.
        var items = Enumerable.Range(0, 4).Select(_ => new Lenient()).ToArray();
        var list = held.Select(i => items[i]).ToList();

        Assert.Equal(expectedAt, ObjectLists.IndexOf(list, items[sought]));
        Assert.Equal(expectedAt >= 0, ObjectLists.Remove(list, items[sought]));
        Assert.Equal(left, list.Select(x => Array.FindIndex(items, it => ReferenceEquals(it, x))));
    }
}
