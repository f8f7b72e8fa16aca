/*
 * Checks the helpers in Utilities: character and number functions, MD5 text, list operations and
 * pointer input. Several of the list helpers change the lists they are given, so tests examine the
 * arguments after the call as well as the result. The host supplies the log that PrintList and the
 * hash helper write to, and the scripted input that the pointer test plays frame by frame.
 */
using System.Numerics;
using Host;
using Norv;
using Norv.Utils;

namespace Framework.Tests.Utils;

public class UtilitiesTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData('A', 'a')]
    [InlineData('Z', 'z')]
    [InlineData('a', 'a')]
    [InlineData('[', '[')]
    [InlineData('@', '@')]
    [InlineData('Ä', 'Ä')] // ASCII letters only
    [InlineData('5', '5')]
    public void CharToLower_lowers_ASCII_capitals_only(char c, char expected) => Assert.Equal(expected, Utilities.CharToLower(c));

    /// <summary>
    /// With 0 or a negative as the smaller argument there is no positive candidate to try, and the
    /// result is 1. So GCD(0, 5) is 1, not the mathematical 5.
    /// </summary>
    [Theory]
    [InlineData(12, 18, 6)]
    [InlineData(7, 7, 7)]
    [InlineData(0, 5, 1)]
    [InlineData(-4, 8, 1)]
    [InlineData(17, 5, 1)]
    [InlineData(100, 75, 25)]
    [InlineData(1, 9, 1)]
    public void GCD_searches_down_from_the_smaller_argument(int a, int b, int expected) => Assert.Equal(expected, Utilities.GCD(a, b));

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b")]
    public void CalculateMD5Hash_matches_the_reference_digests(string input, string expected) =>
        Assert.Equal(expected, Utilities.CalculateMD5Hash(input));

    [Fact]
    public void CalculateMD5Hash_reads_other_characters_as_question_marks_and_logs_through_the_gate()
    {
        // The text is turned into ASCII bytes, where é has no code and becomes a question mark, so
        // the two inputs hash alike.
        Assert.Equal(Utilities.CalculateMD5Hash("caf?"), Utilities.CalculateMD5Hash("café"));
        Assert.Empty(host.Log.Entries);
        // The hash is logged only once CustomDebug is enabled, which is why the log was still
        // empty above.
        CustomDebug.SetEnabled(true);
        var hash = Utilities.CalculateMD5Hash("abc");
        Assert.True(host.Log.Contains(LogLevel.Info, "_Log_CalculateMD5Hash: " + hash));
    }

    /// <summary>
    /// Lists of different length are refused untouched. Otherwise the leftovers fit a walk from the
    /// end of the first list: for {1, 2} and {2, 2} the 2 is matched and removed from both, then 1
    /// is not found. Callers that still need their lists must pass copies.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 2 }, new[] { 2, 1, 2 }, true, new int[0], new int[0])]
    [InlineData(new[] { 1, 2 }, new[] { 1, 3 }, false, new[] { 1, 2 }, new[] { 1, 3 })]
    [InlineData(new[] { 1, 2 }, new[] { 2, 2 }, false, new[] { 1 }, new[] { 2 })] // one pair matched before the miss
    [InlineData(new[] { 1, 2 }, new[] { 1, 2, 2 }, false, new[] { 1, 2 }, new[] { 1, 2, 2 })]
    [InlineData(new int[0], new int[0], true, new int[0], new int[0])]
    public void CompareLists_matches_multisets_and_consumes_what_it_matched(int[] a, int[] b, bool same, int[] leftA, int[] leftB)
    {
        // Real lists are needed because matched items are removed, which an array does not allow.
        var list1 = a.ToList();
        var list2 = b.ToList();
        Assert.Equal(same, Utilities.CompareLists(list1, list2));
        Assert.Equal(leftA, list1);
        Assert.Equal(leftB, list2);
    }

    [Fact]
    public void Filter_removes_in_place_and_Map_builds_a_new_list()
    {
        var list = new List<int> { 1, 2, 3, 4, 5, 6 };
        // The predicate picks the items to remove, the opposite of LINQ's Where.
        Utilities.Filter(list, n => n % 2 == 0);
        Assert.Equal([1, 3, 5], list);
        Utilities.Filter(list, _ => false);
        Assert.Equal([1, 3, 5], list);
        Utilities.Filter(list, _ => true);
        Assert.Empty(list);

        var texts = Utilities.Map(new List<int> { 3, 1 }, n => new string('x', n));
        Assert.Equal(["xxx", "x"], texts);
        var empty = new List<int>();
        var mapped = Utilities.Map(empty, n => n);
        Assert.Empty(mapped);
        Assert.NotSame(empty, mapped);
    }

    [Fact]
    public void PrintList_logs_one_joined_line_and_SwapValue_swaps()
    {
        // A null item is written as the word null, and an empty list still logs one empty line.
        Utilities.PrintList(new List<string?> { "a", null, "c" });
        Utilities.PrintList(new List<int>());
        Assert.Equal(["a, null, c", ""], host.Log.Messages(LogLevel.Info));

        string x = "x", y = "y";
        Utilities.SwapValue(ref x, ref y);
        Assert.Equal(("y", "x"), (x, y));
    }

    [Fact]
    public void Pointer_reads_treat_the_left_button_and_the_first_touch_alike()
    {
        var input = Input.UseScripted(host.Context);
        var seen = new List<(bool Down, bool Up, bool None, Vector2 Position)>();
        // Steps first and reads afterwards, so input scripted just before a call is seen in that
        // frame.
        void Frame() { host.Step(); seen.Add((Utilities.MouseDown, Utilities.MouseUp, Utilities.MouseNone, Utilities.MousePosition)); }

        Frame();
        input.TouchDown(100, 200); Frame();
        input.MoveMouse(110, 210); Frame();
        input.TouchUp(120, 220); Frame();
        Frame();

        // Down and Up each hold for a single frame. While the pointer is held all three flags are
        // false, and once it is released the position reads zero rather than the last point
        // touched.
        Assert.Equal(new[]
        {
            (false, false, true, Vector2.Zero),
            (true, false, false, new Vector2(100, 200)),
            (false, false, false, new Vector2(110, 210)),
            (false, true, false, new Vector2(120, 220)),
            (false, false, true, Vector2.Zero),
        }, seen);
    }
}
