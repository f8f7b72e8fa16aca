/*
 * Checks RandomUtils against its two sources of chance: the host's engine generator, replaced here
 * by a StubRandom, and a standard generator that InitSeed reseeds. A test queues draws with Then,
 * calls a helper, and compares the result and sometimes the integer ranges the stub recorded. A
 * test must queue enough draws or set Fallback, because the stub throws when it runs dry. A Draws
 * count of zero shows that a helper left the engine generator alone.
 */
using System.Numerics;
using Host;
using Norv.Utils;

namespace Framework.Tests.Utils;

public class RandomUtilsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the stub exists when it is handed to
    /// TestHost.Create. Tests script the same instance that the host uses.
    /// </summary>
    readonly StubRandom engine = new();
    readonly TestHost host;

    public RandomUtilsTests() => host = TestHost.Create(random: engine);
    public void Dispose() => host.Dispose();

    /// <summary>
    /// A draw of 1 lands on the last value allowed, which tells the two helpers apart: for 1 to 3
    /// it gives 3 from RandomInt and 2 from UniqueRandomInt.
    /// </summary>
    [Theory]
    [InlineData("RandomInt", 0f, 1, 3, 1)]
    [InlineData("RandomInt", 0.5f, 1, 3, 2)]
    [InlineData("RandomInt", 1f, 1, 3, 3)] // the maximum is included
    [InlineData("RandomInt", 1f, 4, 4, 4)]
    [InlineData("UniqueRandomInt", 0f, 1, 3, 1)]
    [InlineData("UniqueRandomInt", 1f, 1, 3, 2)] // the maximum is excluded
    public void Engine_integer_draws_include_or_exclude_the_maximum(string member, float draw, int min, int max, int expected)
    {
        engine.Then(draw);
        int n = member == "RandomInt" ? RandomUtils.RandomInt(min, max) : RandomUtils.UniqueRandomInt(min, max);
        Assert.Equal(expected, n);
    }

    /// <summary>
    /// The upper bound is widened by 0.0001, so a draw of 1 gives 1.0001. Comparing to six decimals
    /// keeps that distinct from 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1.0001f)]
    public void RandomFloat_reaches_a_little_past_the_maximum(float draw, float expected)
    {
        engine.Then(draw);
        Assert.Equal(expected, RandomUtils.RandomFloat(0f, 1f), 6);
    }

    [Theory]
    [InlineData(0.5f, false, -1)]
    [InlineData(0.5001f, true, 1)]
    [InlineData(0f, false, -1)]
    public void RandomBool_and_RandomSign_need_a_draw_above_one_half(float draw, bool expectedBool, int expectedSign)
    {
        // Each property read consumes one draw, so the same value is queued twice. The comparison
        // is strict: exactly 0.5 counts as false and -1.
        engine.Then(draw, draw);
        Assert.Equal(expectedBool, RandomUtils.RandomBool);
        Assert.Equal(expectedSign, RandomUtils.RandomSign);
    }

    [Fact]
    public void Colours_and_points_are_built_from_engine_draws_in_order()
    {
        engine.Then(0.1f, 0.2f, 0.3f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), RandomUtils.RandomColor());

        // Hue 0.5 is cyan, so at full saturation red is 0 while green and blue equal the value,
        // 0.5.
        engine.Then(0.5f, 1f, 0.5f); // hue, saturation, value
        var hsv = RandomUtils.RandomColorHSV();
        Assert.Equal((0f, 0.5f, 0.5f, 1f), (hsv.R, hsv.G, hsv.B, hsv.A));

        engine.Then(0.5f, 0f, 1f); // height 0, angle 0, full radius: (1, 0, 0)
        Assert.Equal(new Vector2(2f, 0f), RandomUtils.RandomUnitCircle(2f));

        // Two draws are queued here against three for the circle; a third request would throw.
        engine.Then(1f, 0f); // the top of the sphere
        var top = RandomUtils.RandomUnitSphere(3f);
        Assert.Equal(3f, top.Z, 5);
        Assert.Equal(0f, top.X, 5);

        engine.Then(1f);
        Assert.Equal("d", RandomUtils.GetRandom(new[] { "a", "b", "c", "d" }));
        // The upper bound is exclusive, so four items are asked for as (0, 4) and a draw of 1
        // picks index 3.
        Assert.Equal((0, 4), engine.IntRanges[^1]);
    }

    [Theory]
    [InlineData(0, -1, "eabcd", 4)]
    [InlineData(0, 10, "eabcd", 4)]   // past the end means the last index
    [InlineData(2, 1, "abecd", 2)]    // before the start means the last index too
    [InlineData(1, 2, "acbde", 1)]
    [InlineData(4, -1, "abcde", 0)]   // nothing left to swap
    [InlineData(7, -1, "abcde", 0)]
    public void RandomRange_swaps_each_index_before_the_end_with_one_from_the_whole_range(int start, int end, string expected, int swaps)
    {
        // With each draw picking the last index, "abcde" goes through ebcda, eacdb and eabdc to
        // eabcd: four swaps, since the last index itself is not visited.
        engine.Fallback = 1f; // always the range's last index
        var list = "abcde".Select(c => c.ToString()).ToList();
        RandomUtils.RandomRange(list, start, end);
        Assert.Equal(expected, string.Concat(list));
        Assert.Equal(swaps, engine.IntRanges.Count);
        // Restates the rule for the end index. Each draw covers start to last inclusive, not just
        // the items still ahead, hence the same recorded range for each swap.
        int last = end < start || end >= 5 ? 4 : end;
        Assert.All(engine.IntRanges, r => Assert.Equal((start, last + 1), r));
    }

    [Fact]
    public void RandomRange_and_Shuffle_leave_missing_empty_and_single_lists_alone()
    {
        RandomUtils.RandomRange<int>(null);
        RandomUtils.RandomRange(new List<int>());
        var one = new List<int> { 7 };
        RandomUtils.RandomRange(one);
        RandomUtils.Shuffle(one);
        RandomUtils.Shuffle(new List<int>());
        Assert.Equal([7], one);
        Assert.Equal(0, engine.Draws);

        var many = Enumerable.Range(0, 50).ToList();
        RandomUtils.Shuffle(many);
        // The order is unpredictable, so the sorted result is compared to show that no item was
        // lost or doubled.
        Assert.Equal(Enumerable.Range(0, 50), many.Order());
        Assert.Equal(0, engine.Draws); // the shuffle uses its own standard generator
    }

    [Fact]
    public void InitSeed_repeats_the_standard_draws_and_leaves_the_engine_alone()
    {
        // Mixes integer and float draws so that a replay must match in both kinds and in their
        // order.
        List<float> Run()
        {
            var seen = new List<float>();
            for (int i = 0; i < 200; i++)
            {
                int n = RandomUtils.RandomSystem(1, 3);
                float x = RandomUtils.RandomSystem(0f, 1f);
                Assert.InRange(n, 1, 3);
                Assert.True(x >= 0f && x < 1.0001f);
                seen.Add(n);
                seen.Add(x);
            }
            return seen;
        }

        // Reseeding with the same number must restart the sequence. A fixed seed also keeps the
        // later check for a 3 among the draws repeatable.
        RandomUtils.InitSeed(42);
        var first = Run();
        RandomUtils.InitSeed(42);
        Assert.Equal(first, Run());
        Assert.Contains(3f, first); // the integer maximum is reached
        RandomUtils.InitSeed(43);
        Assert.NotEqual(first, Run());
        Assert.Equal(0, engine.Draws);

        for (int i = 0; i < 100; i++) Assert.InRange(RandomUtils.GetRandomNumber(2f, 3f), 2f, 3f);
    }
}
