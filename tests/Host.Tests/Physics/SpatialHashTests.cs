using System.Numerics;

namespace Host.Tests.Physics;

/// <summary>The hash's cell lists are swapped for roomier ones and reused as cells fill and empty; the colliders of a
/// cell must still come out of queries in the order they were filed.</summary>
public sealed class SpatialHashTests : IDisposable
{
    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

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
            cellOf[i] = -1;
        }

        var results = new ColliderList(4);
        int largest = 0;
        for (int step = 0; step < 4000; step++)
        {
            // Waves: colliders spread out (over all cells first, then over few, which take small spare lists), crowd
            // into one cell, then all leave, emptying the cells.
            int wave = step / 500, phase = step % 500;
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
                int cell = phase >= 150 ? wave % 3 : rng.Next(wave == 0 ? Cells : 3);
                c.worldBounds = CellBox(cell);
                hash.Update(c);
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
                Assert.True(hash.Query(CellBox(cell), results));
                Assert.Equal(model[cell], results.ToArray());
                largest = Math.Max(largest, results.Count);
            }
        }
        Assert.True(largest > 16, "no cell grew past a few lists' sizes");
    }
}
