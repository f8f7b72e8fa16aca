/*
 * Checks SpatialHash against a plain model that keeps one List per cell. Both tests make thousands
 * of seeded random changes, apply each change to the hash and to the model, then query the cells
 * and compare the results in order. The first test puts a collider in one cell at a time and makes
 * the cells swell and empty; the second lets colliders span cells and change layer.
 */
using System.Numerics;

namespace Host.Tests.Physics;

/// <summary>The hash's cell lists are swapped for roomier ones and reused as cells fill and empty; the colliders of a
/// cell must still come out of queries in the order they were filed, each on the layer it has now.</summary>
public sealed class SpatialHashTests : IDisposable
{
    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// With cells of size 1 this box stays strictly inside one cell: cell 2 gives x from 2.25 to
    /// 2.75. No bound touches a cell border, so the expected cell is never ambiguous.
    /// </summary>
    static Aabb CellBox(int cell) => new(new Vector3(cell + 0.25f, 0.25f, 0.25f), new Vector3(cell + 0.75f, 0.75f, 0.75f));

    [Fact]
    public void Queries_keep_the_filing_order_of_each_cell_while_cells_swell_and_empty_at_random()
    {
        const int Cells = 8;
        var rng = new Random(11);
        var hash = new SpatialHash(1f);
        var colliders = new Collider[40];
        var cellOf = new int[colliders.Length];
        var model = new List<Collider>[Cells];
        for (int i = 0; i < Cells; i++) model[i] = new List<Collider>();
        for (int i = 0; i < colliders.Length; i++)
        {
            colliders[i] = PhysicsScene.Sphere($"s{i}", Vector3.Zero, 0.1f);
            // -1 marks a collider that is not filed; otherwise the entry is the index of the model
            // list holding it.
            cellOf[i] = -1;
        }

        var results = new ColliderList(4);
        int largest = 0;
        for (int step = 0; step < 4000; step++)
        {
            // Waves: colliders spread out (over all cells first, then over few, which take small spare lists), crowd
            // into one cell, then all leave, emptying the cells.
            int wave = step / 500, phase = step % 500;
            // The leaving phase walks the indices in turn instead of drawing them: phases 400 to
            // 439 give 0 to 39, so each collider is visited and the cells are empty before the
            // next wave.
            int i = phase >= 400 ? phase % colliders.Length : rng.Next(colliders.Length);
            var c = colliders[i];
            if (cellOf[i] >= 0 && (phase >= 400 || rng.Next(3) == 0))
            {
                hash.Remove(c);
                model[cellOf[i]].Remove(c);
                cellOf[i] = -1;
            }
            else if (phase < 400)
            {
                // Wave 0 spreads over 8 cells until phase 150 and later waves over 3; after that a
                // wave crowds into cell wave % 3, so wave 4 fills cell 1.
                int cell = phase >= 150 ? wave % 3 : rng.Next(wave == 0 ? Cells : 3);
                c.worldBounds = CellBox(cell);
                hash.Update(c);
                // An update within the same cell must keep the collider's place in the order, so
                // the model changes only on a move, which puts the collider last in its new cell.
                if (cellOf[i] != cell)
                {
                    if (cellOf[i] >= 0) model[cellOf[i]].Remove(c);
                    model[cell].Add(c);
                    cellOf[i] = cell;
                }
            }

            for (int cell = 0; cell < Cells; cell++)
            {
                results.Clear();
                // True is expected for an empty cell too, so the return value does not tell
                // whether anything was found.
                Assert.True(hash.Query(CellBox(cell), results));
                Assert.Equal(model[cell], results.ToArray());
                largest = Math.Max(largest, results.Count);
            }
        }
        // Guards the test itself: if the random run never crowded a cell, the comparisons above
        // would pass without having exercised growth.
        Assert.True(largest > 16, "no cell grew past a few lists' sizes");
    }

    [Fact]
    public void Touching_queries_see_each_collider_on_its_current_layer_in_every_cell_it_spans()
    {
        const int Cells = 6;
        int[] layers = [3, 4, 5];
        var rng = new Random(5);
        var hash = new SpatialHash(1f);
        var colliders = new Collider[24];
        // Null means not filed; otherwise both ends are inclusive cell indices.
        var spans = new (int From, int To)?[colliders.Length];
        var model = new List<Collider>[Cells];
        for (int i = 0; i < Cells; i++) model[i] = new List<Collider>();
        for (int i = 0; i < colliders.Length; i++) colliders[i] = PhysicsScene.Sphere($"s{i}", Vector3.Zero, 0.1f);

        var results = new ColliderList(4);
        for (int step = 0; step < 3000; step++)
        {
            int i = rng.Next(colliders.Length);
            var c = colliders[i];
            switch (rng.Next(4))
            {
                // When the collider is not filed the guard fails and the draw falls to the default
                // case, which files it.
                case 0 when spans[i] is { } span:
                    hash.Remove(c);
                    for (int cell = span.From; cell <= span.To; cell++) model[cell].Remove(c);
                    spans[i] = null;
                    break;
                case 1:
                    // Set before or after filing: either way the cells list it on its layer.
                    c.SceneObject.Layer = layers[rng.Next(layers.Length)];
                    hash.Relayer(c);
                    break;
                default:
                    // A span covers one to three cells and is cut at the last one: from 5 with 2
                    // added still ends at 5.
                    int from = rng.Next(Cells), to = Math.Min(Cells - 1, from + rng.Next(3));
                    var next = (from, to);
                    if (spans[i] == next) break;
                    c.worldBounds = new Aabb(CellBox(from).Min, CellBox(to).Max);
                    hash.Update(c);
                    // A changed span leaves all its old cells before joining the new ones. Going
                    // from 1..2 to 2..3 therefore moves the collider to the end of cell 2, though
                    // it was there already.
                    if (spans[i] is { } old)
                        for (int cell = old.From; cell <= old.To; cell++) model[cell].Remove(c);
                    for (int cell = from; cell <= to; cell++) model[cell].Add(c);
                    spans[i] = next;
                    break;
            }

            for (int cell = 0; cell < Cells; cell++)
                foreach (int mask in (int[])[Layers.MaskOf(3), Layers.MaskOf(4) | Layers.MaskOf(5), Layers.Everything])
                {
                    results.Clear();
                    Assert.True(hash.QueryTouching(CellBox(cell), mask, results));
                    // The filter reads the layer at query time, so a hash that kept a layer from
                    // before Relayer would fail here.
                    Assert.Equal(model[cell].Where(m => Layers.Contains(mask, m.Layer)), results.ToArray());
                }
        }
    }
}
