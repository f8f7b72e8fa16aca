/*
 * Checks array helpers that take the array by ref, because a .NET array cannot change length and
 * the caller's variable must be pointed at a new one. The tests look at contents and at identity:
 * a real change gives a new instance, while removing nothing keeps the old one.
 */
using Norv.Utils;

namespace Framework.Tests.Utils;

public class ArrayUtilsTests
{
    [Fact]
    public void Add_and_AddRange_hand_the_caller_a_longer_array()
    {
        var values = Array.Empty<int>();
        var before = values;
        ArrayUtils.Add(ref values, 4);
        Assert.Equal([4], values);
        Assert.NotSame(before, values);

        // The number is how many slots to add, not how many values to copy: 1 + 3 gives length 4.
        ArrayUtils.AddRange(ref values, 3, new[] { 5, 6 }); // fewer values than room: zeros at the end
        Assert.Equal([4, 5, 6, 0], values);
        ArrayUtils.AddRange(ref values, 1, new[] { 7, 8, 9 }); // more values than room: the extra ones are left out
        Assert.Equal([4, 5, 6, 0, 7], values);
        Assert.Throws<ArgumentOutOfRangeException>(() => ArrayUtils.AddRange(ref values, -1, new[] { 1 }));
    }

    [Theory]
    [InlineData(new[] { 9 }, 0, new int[0])]
    [InlineData(new[] { 1, 2, 3 }, 0, new[] { 2, 3 })]
    [InlineData(new[] { 1, 2, 3 }, 1, new[] { 1, 3 })]
    [InlineData(new[] { 1, 2, 3 }, 2, new[] { 1, 2 })]
    public void RemoveAt_drops_one_element(int[] values, int index, int[] expected)
    {
        var array = values;
        ArrayUtils.RemoveAt(ref array, index);
        Assert.Equal(expected, array);
        // The source array is left alone; only the variable moves to the new array.
        Assert.NotSame(values, array);
    }

    [Fact]
    public void RemoveAt_outside_throws_and_Remove_takes_the_first_equal_element_or_nothing()
    {
        var array = new[] { 1, 2, 1 };
        // Index 3 equals the length, the first position outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => ArrayUtils.RemoveAt(ref array, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => ArrayUtils.RemoveAt(ref array, -1));
        ArrayUtils.Remove(ref array, 1);
        Assert.Equal([2, 1], array);
        var same = array;
        ArrayUtils.Remove(ref array, 7);
        Assert.Same(same, array);
    }
}
