/*
 * Checks that Bounds is built from a centre and half sizes and that Contains counts the surface as
 * inside.
 */
using System.Numerics;

namespace Host.Tests.Physics;

public class BoundsTests
{
    /// <summary>
    /// X runs from 1 - 2 to 1 + 2, Y from -1 to 5 and Z from 2.5 to 3.5, so 3.01 in X is just
    /// outside. Size is twice the half sizes.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 3f, true)]
    [InlineData(3f, 5f, 3.5f, true)]     // a corner
    [InlineData(-1f, -1f, 2.5f, true)]   // the opposite corner
    [InlineData(3.01f, 2f, 3f, false)]
    [InlineData(1f, -1.01f, 3f, false)]
    [InlineData(1f, 2f, 3.6f, false)]
    public void A_box_holds_the_points_inside_and_on_its_surface(float x, float y, float z, bool inside)
    {
        var box = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 3f, 0.5f));
        Assert.Equal(inside, box.Contains(new Vector3(x, y, z)));
        Assert.Equal(new Vector3(-1f, -1f, 2.5f), box.Min);
        Assert.Equal(new Vector3(4f, 6f, 1f), box.Size);
    }

    [Fact]
    public void A_flat_box_holds_only_points_in_its_plane()
    {
        var flat = new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0f));
        Assert.True(flat.Contains(new Vector3(0.5f, -1f, 0f)));
        Assert.False(flat.Contains(new Vector3(0.5f, 0f, 1e-4f)));
    }
}
