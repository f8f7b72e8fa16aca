/*
 * Drives the cell table and a dictionary with the same seeded random operations and compares them
 * as they go. Count and the result of each removal are checked at once, while lookups and the slot
 * walk are compared at intervals. A second test checks that reserved capacity is enough to avoid
 * growth.
 */
namespace Host.Tests.Physics;

/// <summary>The cell table answers as a dictionary would through inserts, replacements, removals (which shift
/// entries back, also around the end of the table), growth and a walk over its keys.</summary>
public class CellTableTests
{
    // Seed, number of distinct keys drawn from, operations, whether keys are spread like cell keys or packed.
    [Theory]
    [InlineData(1, 12, 3000, false)]
    [InlineData(2, 40, 6000, false)]
    [InlineData(3, 300, 20000, true)]
    [InlineData(4, 2000, 20000, true)]
    public void Random_operations_match_a_dictionary(int seed, int keySpace, int operations, bool cellKeys)
    {
        var rng = new Random(seed);
        var table = new CellTable(4);
        var model = new Dictionary<long, List<Collider>>();
        // The spread form packs three numbers into 21 bits each, and the mask cuts negative ones
        // to that width. For k = 0 they are 0, -2 and -20, stored as 0, 0x1FFFFE and 0x1FFFEC.
        // Each k gives a different key.
        long KeyOf(int k) => cellKeys
            ? ((long)(k % 7 & 0x1FFFFF) << 42) | ((long)((k / 7 % 5 - 2) & 0x1FFFFF) << 21) | (long)((k / 35 - 20) & 0x1FFFFF)
            : k * 16L;
        var keys = Enumerable.Range(0, keySpace).Select(KeyOf).ToArray();

        for (int op = 0; op < operations; op++)
        {
            long key = keys[rng.Next(keys.Length)];
            switch (rng.Next(5))
            {
                case 0:
                case 1:
                    var list = new List<Collider>();
                    table.Set(key, list);
                    model[key] = list;
                    break;
                case 2:
                case 3:
                    Assert.Equal(model.Remove(key), table.Remove(key));
                    break;
                default:
                    if (rng.Next(50) == 0) table.EnsureCapacity(model.Count + rng.Next(100));
                    break;
            }
            Assert.Equal(model.Count, table.Count);
            // The full comparison costs a pass over all keys, so it runs on every 97th operation
            // and on the last.
            if (op % 97 != 0 && op < operations - 1) continue;
            foreach (long k in keys)
            {
                bool expected = model.TryGetValue(k, out var want);
                Assert.Equal(expected, table.TryGetValue(k, out var got));
                // Identity matters here: all the lists are empty, so only the instance shows that
                // a replacement took effect.
                if (expected) Assert.Same(want, got);
            }
            var walked = new List<long>();
            for (int slot = 0; slot < table.SlotCount; slot++)
                if (table.TryGetKeyAt(slot, out long k)) walked.Add(k);
            // Both sides are sorted because slot order is not insertion order; a key lost or met
            // twice still shows.
            Assert.Equal(model.Keys.Order(), walked.Order());
        }
    }

    [Fact]
    public void Capacity_ensured_ahead_holds_that_many_cells_without_growing()
    {
        var table = new CellTable();
        table.EnsureCapacity(500);
        int slots = table.SlotCount;
        for (int i = 0; i < 500; i++) table.Set(i * 31L, new List<Collider>());
        Assert.Equal(slots, table.SlotCount);
        Assert.True(table.Capacity >= 500);
    }
}
