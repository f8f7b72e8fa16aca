/*
 * Builds the same quads twice, once split over part queues that are each sorted by key and once in
 * a single queue sorted whole, and compares the merged quads with the sorted ones. The merge has a
 * fixed order of calls: SortKeys on each part, Plan on one thread, TakeRanges on each thread under
 * its own number, and a join before the result is read.
 */
using Host;

namespace Host.Tests.Rendering;

/// <summary>Merging queues whose quad keys are sorted, by ranges of key on several threads: the quads and their
/// places must be those of one queue that got every quad in turn and was sorted.</summary>
public sealed class QuadRangeMergeTests
{
    /// <summary>Each part's quads as (sorting order, depth).</summary>
    static List<(int Order, float Depth)[]> Parts(string kind)
    {
        // Seeding from the name's length gives each kind the same quads on every run: "one part"
        // has 8 characters, so its seed is 255. Any draws orders -1 to 1 and depths -1 to 1.5 in
        // steps of 0.5, only 18 keys, which makes ties common.
        var random = new Random(kind.Length * 31 + 7);
        (int, float) Any() => (random.Next(3) - 1, random.Next(6) * 0.5f - 1f);
        (int, float)[] Some(int n) => Enumerable.Range(0, n).Select(_ => Any()).ToArray();
        return kind switch
        {
            "many parts, few keys: ties across parts" => Enumerable.Range(0, 40).Select(_ => Some(random.Next(1, 60))).ToList(),
            "empty parts first, between and last" => [[], Some(30), [], [], Some(1), Some(45), []],
            "every quad one key" => Enumerable.Range(0, 9).Select(_ => Enumerable.Repeat((0, 10f), 25).ToArray()).ToList(),
            "parts of one quad" => Enumerable.Range(0, 50).Select(_ => Some(1)).ToList(),
            "one part" => [Some(200)],
            "no quads at all" => [[], [], []],
            "signed orders and depths, zero of either sign" =>
            [
                [(int.MinValue, 0f), (int.MaxValue, -0f), (-5, float.MaxValue), (5, -3f)],
                [(0, -0f), (0, 0f), (int.MinValue, -1e30f), (-5, float.MaxValue)],
                [(int.MaxValue, 2f), (5, -3f), (0, 0f)],
            ],
            _ => throw new ArgumentException(kind),
        };
    }

    /// <summary>
    /// Part and index go into the colour, so quads with equal keys can still be told apart and a
    /// tie merged in the wrong order shows up.
    /// </summary>
    static QuadItem Quad(int order, float depth, int part, int index) =>
        new() { SortingOrder = order, Depth = depth, Color = new Color(part, index, 0f) };

    [Theory]
    [InlineData("many parts, few keys: ties across parts")]
    [InlineData("empty parts first, between and last")]
    [InlineData("every quad one key")]
    [InlineData("parts of one quad")]
    [InlineData("one part")]
    [InlineData("no quads at all")]
    [InlineData("signed orders and depths, zero of either sign")]
    public void Merged_parts_hold_the_quads_and_places_of_one_sorted_queue(string kind)
    {
        var parts = Parts(kind);
        var whole = new RenderQueue();
        var queues = new List<RenderQueue>();
        for (int p = 0; p < parts.Count; p++)
        {
            var part = new RenderQueue(4, 4, 4);
            for (int i = 0; i < parts[p].Length; i++)
            {
                var quad = Quad(parts[p][i].Order, parts[p][i].Depth, p, i);
                part.AddQuad(quad);
                // Added by part and then by index, which sets the order that ties must keep in the
                // merged queue.
                whole.AddQuad(quad);
            }
            part.SortKeys();
            queues.Add(part);
        }
        // A spare part past the count is left out.
        var spare = new RenderQueue(4, 4, 4);
        // Part number 99 marks this quad, so it would stand out in the result if Plan read past
        // the count it is given.
        spare.AddQuad(Quad(0, 0f, 99, 0));
        spare.SortKeys();
        queues.Add(spare);
        whole.Sort();

        var merge = new QuadRangeMerge();
        // One merge object serves all four rounds, so each Plan must leave nothing over from the
        // round before. The 500 ranges outnumber the 200 quads of "one part", which leaves some
        // ranges empty.
        foreach (var (ranges, threads) in new[] { (1, 1), (3, 1), (32, 3), (500, 4) })
        {
            var merged = new RenderQueue();
            merge.Plan(queues, parts.Count, merged, ranges, threads);
            // The calling thread is number 0 and the workers count from 1; with one thread the
            // list is empty and the caller takes every range.
            var workers = Enumerable.Range(1, threads - 1).Select(t => new Thread(() => merge.TakeRanges(t))).ToList();
            workers.ForEach(w => w.Start());
            merge.TakeRanges(0);
            workers.ForEach(w => w.Join());

            Assert.True(merge.Done);
            Assert.Equal(whole.Quads, merged.Quads);
        }
    }

    [Fact]
    public void A_merge_goes_only_into_a_queue_without_quads()
    {
        var part = new RenderQueue(4, 4, 4);
        part.AddQuad(Quad(0, 1f, 0, 0));
        part.SortKeys();
        var into = new RenderQueue();
        into.AddQuad(Quad(0, 1f, 1, 0));
        // Plan itself must throw, before any range is taken.
        Assert.Throws<InvalidOperationException>(() => new QuadRangeMerge().Plan([part], 1, into, 4, 1));
    }
}
