/*
 * Checks KdTree against brute-force answers and small hand-built trees: nearest search, visiting
 * order, stale positions, running averages, indexing, removal and timed rebuilds. Insertion order
 * matters throughout, because the first item becomes the root and later ones hang below it by
 * coordinate. FindClose doubles as a window on the tree's shape, since it lists items in the order
 * the search met them. xUnit builds a new instance for each case and disposes it afterwards, so a
 * test host lives for one case only.
 */
using System.Collections;
using System.Numerics;
using Host;

namespace Framework.Tests;

public class KdTreeTests : IDisposable
{
    /// <summary>
    /// Exposes _LastUpdate to the timed rebuild test, which detects a rebuild by a change in that
    /// value.
    /// </summary>
    sealed class ProbeTree : KdTree<Transform>
    {
        public ProbeTree(bool just2D = false) : base(just2D) { }
        public float LastUpdate => _LastUpdate;
    }

    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    static Transform At(float x, float y = 0f, float z = 0f, string name = "item")
    {
        var t = new SceneObject(name).Transform;
        t.Position = new Vector3(x, y, z);
        return t;
    }

    /// <summary>
    /// The squared distance ranks items just as the true distance would. With just2D the Y axis is
    /// dropped and X and Z remain, so (0, 5, 0) lies at 0 from the origin.
    /// </summary>
    static float Distance(Vector3 a, Vector3 b, bool just2D) =>
        just2D ? (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z) : Vector3.DistanceSquared(a, b);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]  // whole-number points: many equal split coordinates and equal distances
    [InlineData(true, true)]
    public void The_nearest_found_is_as_near_as_the_brute_force_nearest(bool just2D, bool grid)
    {
        // The fixed seed repeats the same points and queries on each run, so a failure can be
        // reproduced.
        var random = new Random(7);
        // A grid draw is a whole number from -4 to 4, because the upper bound 5 is exclusive.
        float Next() => grid ? random.Next(-4, 5) : (float)(random.NextDouble() * 20 - 10);
        var tree = new KdTree<Transform>(just2D);
        var items = new List<Transform>();
        for (int i = 0; i < 300; i++)
        {
            var t = At(Next(), Next(), Next());
            items.Add(t);
            tree.Add(t);
        }
        for (int q = 0; q < 400; q++)
        {
            var query = new Vector3(Next(), Next(), Next());
            var found = tree.FindClosest(query)!;
            // Distances are compared rather than items: on the grid several items can be equally
            // near, and the tree may return a different one than a linear scan would.
            float best = items.Min(t => Distance(t.Position, query, just2D));
            Assert.Equal(best, Distance(found.Position, query, just2D));
            Assert.Contains(found, tree.FindClose(query));
        }
        // The average starts at 0 and closes a hundredth of the gap per search, so 400 searches
        // cover about 98 percent of it (1 - 0.99^400). It can't pass 300, the number of items.
        Assert.InRange(tree.AverageSearchLength, 1f, 300f);
    }

    /// <summary>
    /// The height of 1 in the queries is what makes the far side worth visiting. From (-0.5, 1, 0)
    /// the root is at squared distance 1.25 while the splitting plane x = 0 is only 0.25 away, so a
    /// nearer item could still lie beyond it.
    /// </summary>
    [Fact]
    public void An_equal_split_coordinate_goes_right_and_the_search_visits_level_by_level()
    {
        var root = At(0, name: "root");
        var tie = At(0, 5, name: "tie");    // same x as the root: right
        var less = At(-1, name: "less");    // left
        var tree = new KdTree<Transform>();
        tree.AddAll(new List<Transform> { root, tie, less });

        // From x = -0.5 the near side is the left one; the right side is close enough to visit too.
        Assert.Equal(new[] { root, less, tie }, tree.FindClose(new Vector3(-0.5f, 1, 0)));
        // From x = 0.5 the near side is the right one, holding the tie.
        Assert.Equal(new[] { root, tie, less }, tree.FindClose(new Vector3(0.5f, 1, 0)));
        // From x = 0 itself the right side is the near one.
        Assert.Equal(new[] { root, tie, less }, tree.FindClose(new Vector3(0, 1, 0)));
    }

    /// <summary>
    /// Both items are at distance 1 from the query. The first one added is the root and so is
    /// visited first, and a later item replaces the best only when it is strictly nearer.
    /// </summary>
    [Fact]
    public void Of_two_items_at_the_same_distance_the_one_visited_first_is_returned()
    {
        var a = At(-1);
        var b = At(1);
        var tree = new KdTree<Transform>();
        tree.Add(a);
        tree.Add(b);
        Assert.Same(a, tree.FindClosest(Vector3.Zero));
        var reversed = new KdTree<Transform>();
        reversed.Add(b);
        reversed.Add(a);
        Assert.Same(b, reversed.FindClosest(Vector3.Zero));
    }

    /// <summary>
    /// From the origin "high" is at squared distance 25 in 3D but 0 in 2D, while "side" is at 0.25
    /// in both, so the answer flips with the mode.
    /// </summary>
    [Theory]
    [InlineData(true, "high")]
    [InlineData(false, "side")]
    public void Height_counts_only_in_3D(bool just2D, string nearest)
    {
        var tree = new KdTree<Transform>(just2D) { At(0.5f, 0, 0, "side"), At(0, 5, 0, "high") };
        Assert.Equal(nearest, tree.FindClosest(Vector3.Zero)!.Name);
    }

    [Fact]
    public void After_items_move_the_tree_can_miss_the_nearest_until_it_is_rebuilt()
    {
        var a = At(0, name: "a");
        var b = At(10, name: "b");
        var tree = new KdTree<Transform> { a, b };
        b.Position = new Vector3(-0.5f, 0, 0);
        var query = new Vector3(-1, 0, 0);
        // The plane through a is exactly as far from the query as a itself (1), so the right side
        // can't promise anything nearer and is skipped, although b is now only 0.5 away.
        Assert.Same(a, tree.FindClosest(query)); // b still sits on the right side of the tree

        tree.UpdatePositions();
        Assert.Same(b, tree.FindClosest(query));
        Assert.Equal(new[] { a, b }, tree.ToList()); // order and root kept
    }

    [Fact]
    public void An_empty_tree_finds_nothing_and_keeps_its_averages()
    {
        var tree = new KdTree<Transform>();
        Assert.Null(tree.FindClosest(Vector3.One));
        Assert.Empty(tree.FindClose(Vector3.One));
        Assert.Equal((0f, 0f), (tree.AverageSearchLength, tree.AverageSearchDeep));
        Assert.Throws<ArgumentOutOfRangeException>(() => tree[-1]);
    }

    [Fact]
    public void The_averages_move_a_hundredth_toward_each_search()
    {
        // The search visits 3 items and reaches level 2, so from 0 the averages move to 3 * 0.01 =
        // 0.03 and 2 * 0.01 = 0.02.
        var tree = new KdTree<Transform> { At(0), At(1), At(2) }; // a chain to the right: levels 0, 1, 2
        tree.FindClosest(new Vector3(5, 0, 0));
        Assert.Equal(0.03f, tree.AverageSearchLength, 6);
        Assert.Equal(0.02f, tree.AverageSearchDeep, 6);
    }

    [Fact]
    public void Indexing_and_removal_follow_the_insertion_order()
    {
        var items = new[] { At(3, name: "0"), At(1, name: "1"), At(2, name: "2"), At(0, name: "3") };
        var tree = new KdTree<Transform>();
        foreach (var t in items) tree.Add(t);

        // On a tree that holds items, index -1 reads the first one; on an empty tree it throws,
        // and RemoveAt rejects -1 either way.
        Assert.Same(items[0], tree[-1]);
        Assert.Same(items[2], tree[2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => tree[4]);
        Assert.Throws<ArgumentOutOfRangeException>(() => tree.RemoveAt(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => tree.RemoveAt(-1));
        Assert.Equal(items, tree.ToList());

        // Removing the root forces the rest to be linked anew: the item at x = 1 becomes the root,
        // with x = 2 on its right and x = 0 on its left.
        tree.RemoveAt(0);
        Assert.Equal(3, tree.Count);
        Assert.Same(items[1], tree.FindClose(new Vector3(9, 0, 0)).First()); // the second item is the new root
        Assert.Same(items[2], tree.FindClosest(new Vector3(2.2f, 0, 0)));

        tree.RemoveAll(t => t.Name == "3");
        Assert.Equal(new[] { items[1], items[2] }, tree);
        Assert.Equal(1, tree.CountAll(t => t.Position.X > 1.5f));
        Assert.Same(items[2], tree.Find(t => t.Position.X > 1.5f));
        Assert.Null(tree.Find(t => t.Name == "none"));
        var some = tree.FindAll(t => t.Name == "2");
        Assert.Equal(new[] { items[2] }, some);

        tree.Clear();
        Assert.Empty(tree);
        Assert.Equal(0, tree.Count);
    }

    [Fact]
    public void Enumerators_cannot_be_reset()
    {
        var tree = new KdTree<Transform> { At(0) };
        using var typed = tree.GetEnumerator();
        Assert.Throws<NotSupportedException>(() => typed.Reset());
        var untyped = ((IEnumerable)tree).GetEnumerator();
        Assert.True(untyped.MoveNext());
        Assert.Throws<NotSupportedException>(() => untyped.Reset());
    }

    /// <summary>
    /// Thirty frames of 0.125 seconds cover times 0 to 3.625. At rate 0.5 the interval is 2
    /// seconds, so after the rebuilds at 1 and 3 the next would fall at 5, past the last frame.
    /// </summary>
    [Theory]
    [InlineData(2f, new[] { 0f, 0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3.5f })] // the first call rebuilds at once
    [InlineData(0.5f, new[] { 1f, 3f })]                              // the first rebuild waits for 1 / rate - 1 seconds
    public void A_timed_rebuild_runs_at_most_rate_times_a_second(float rate, float[] rebuilds)
    {
        var tree = new ProbeTree { At(0) };
        var seen = new List<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            float before = tree.LastUpdate;
            tree.UpdatePositions(rate);
            // A rebuild at time 0 is seen too, because the value held before the first rebuild is
            // not 0.
            if (tree.LastUpdate != before) seen.Add(tree.LastUpdate);
            host.Step(0.125f);
        }
        Assert.Equal(rebuilds, seen.Select(t => MathF.Round(t, 3)));
    }
}
