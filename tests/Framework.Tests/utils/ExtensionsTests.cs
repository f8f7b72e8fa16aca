/*
 * Checks extension methods on numbers, vectors, strings, scene objects and colours. The host
 * supplies the scene, the layer table and the log that some of them use. The string tests run
 * under a culture with a decimal comma, which CultureScope undoes when the test ends, so that
 * parsing is tried away from the invariant format.
 */
using System.Numerics;
using Host;

namespace Framework.Tests;

public class ExtensionsTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The remainder by 360 comes first and keeps its sign, then 360 is taken off only above 180:
    /// 540 gives 180 and stays, 190 gives -170, and -190 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(540f, 180f)]
    [InlineData(360f, 0f)]
    [InlineData(180f, 180f)]
    [InlineData(181f, -179f)]
    [InlineData(-190f, -190f)]
    [InlineData(-370f, -10f)]
    [InlineData(725.5f, 5.5f)]
    public void WrapAngle_takes_the_signed_remainder_and_wraps_only_above_180(float angle, float expected) =>
        Assert.Equal(expected, angle.WrapAngle(), 4);

    /// <summary>
    /// An input of 2 lies beyond the source range 0 to 1 and carries on along the same line, giving
    /// 20.
    /// </summary>
    [Fact]
    public void Remap_does_not_clamp() => Assert.Equal(20f, 2f.Remap(0f, 1f, 0f, 10f));

    [Fact]
    public void Vector_helpers_replace_or_add_only_the_given_components()
    {
        var v = new Vector3(1f, 2f, 3f);
        Assert.Equal(v, v.With());
        Assert.Equal(new Vector3(1f, 9f, 3f), v.With(y: 9f));
        Assert.Equal(new Vector3(1f, 4f, 3f), v.Add(y: 2f));
        Assert.Equal(new Vector3(1f, 2f, -1f), v.WithZ(-1f));
    }

    [Fact]
    public void DirectionTo_is_a_unit_vector_or_zero_for_points_too_close()
    {
        Assert.Equal(Vector3.UnitX, Vector3.Zero.DirectionTo(new Vector3(5f, 0f, 0f)));
        Assert.Equal(Vector3.Zero, Vector3.One.DirectionTo(Vector3.One));
        // The points differ, but 1e-6 is too short to normalise, so the result is zero and not a
        // unit vector.
        Assert.Equal(Vector3.Zero, Vector3.Zero.DirectionTo(new Vector3(1e-6f, 0f, 0f)));
    }

    [Theory]
    [InlineData("1 2", 12)]
    [InlineData(" -40 ", -40)]
    [InlineData("007", 7)]
    public void Extensions_ConvertExcelToInt_reads_integers_with_spaces_removed(string input, int expected)
    {
        using var _ = CultureScope.CommaDecimal();
        Assert.Equal(expected, input.ConvertExcelToInt());
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// The warning shows the text after its spaces were removed. A fraction is refused even with
    /// the culture's own decimal comma.
    /// </summary>
    [Theory]
    [InlineData("12.0", "12.0")]
    [InlineData("1 2,5", "12,5")]
    [InlineData("", "")]
    public void Extensions_ConvertExcelToInt_fails_with_minus_one_and_a_warning(string input, string shown)
    {
        using var _ = CultureScope.CommaDecimal();
        Assert.Equal(-1, input.ConvertExcelToInt());
        Assert.Equal(new[] { $"Unable to convert '{shown}' to an integer." }, host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void SetLayer_reaches_the_whole_subtree_only_when_asked_and_by_name_only_active_objects()
    {
        // Gives the name a number, so that the lookup by name below can resolve to 9.
        Layers.Define(9, "Enemies");
        var root = new SceneObject("root");
        var child = SceneObject.CreateChild("child", root.Transform);
        var hidden = SceneObject.CreateChild("hidden", root.Transform);
        var grandchild = SceneObject.CreateChild("grandchild", hidden.Transform);
        // The grandchild becomes inactive too, through its parent.
        hidden.SetActive(false);

        root.SetLayer(3);
        Assert.Equal((3, 0, 0, 0), (root.Layer, child.Layer, hidden.Layer, grandchild.Layer));

        root.SetLayer(4, applyToChildren: true);
        Assert.Equal((4, 4, 4, 4), (root.Layer, child.Layer, hidden.Layer, grandchild.Layer));

        // Unlike the flag form above, the form by name passes over the inactive branch, so hidden
        // and grandchild keep layer 4.
        root.SetLayerAllChildren("Enemies");
        Assert.Equal((9, 9, 4, 4), (root.Layer, child.Layer, hidden.Layer, grandchild.Layer));

        Assert.Throws<ArgumentException>(() => root.SetLayer("No such layer"));
    }

    [Fact]
    public void DestroyAllChildren_and_GetOrAdd()
    {
        var root = new SceneObject("root");
        for (int i = 0; i < 3; i++) SceneObject.CreateChild($"c{i}", root.Transform);
        root.Transform.DestroyAllChildren();
        // The children are gone at once, with no host step in between.
        Assert.Equal(0, root.Transform.ChildCount);

        var added = root.GetOrAdd<Probe>();
        // The second call finds the component added by the first and returns that same instance.
        Assert.Same(added, root.GetOrAdd<Probe>());
    }

    [Fact]
    public void Alpha_helpers_keep_the_colour()
    {
        var c = new Color(0.1f, 0.2f, 0.3f, 1f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), c.SetAlpha(0.5f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0f), c.WithA(0f));
    }

    sealed class Probe : Behaviour
    {
    }
}
