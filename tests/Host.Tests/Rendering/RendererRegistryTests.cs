using Host;

namespace Host.Tests.Rendering;

/// <summary>The registry gathers the places of the renderers that have something to draw, in order.</summary>
public sealed class RendererRegistryTests
{
    sealed class Blank : Renderer
    {
        protected internal override void Collect(in CameraView view, RenderQueue queue) { }
    }

    [Theory]
    [InlineData("all", 0, 300)]
    [InlineData("none", 0, 300)]
    [InlineData("all", 5, 70)] // starts and ends inside words
    [InlineData("all", 64, 128)] // whole words
    [InlineData("all", 63, 65)] // across a word's edge
    [InlineData("every third", 1, 299)]
    [InlineData("every third", 100, 100)] // an empty range
    [InlineData("last only", 0, 300)]
    [InlineData("first of each word", 0, 300)]
    [InlineData("first of each word", 65, 300)]
    public void Gathered_places_are_the_drawing_ones_of_the_range_in_order(string layout, int from, int end)
    {
        bool Draws(int i) => layout switch
        {
            "all" => true,
            "none" => false,
            "every third" => i % 3 == 0,
            "last only" => i == 299,
            _ => i % 64 == 0,
        };
        var registry = new RendererRegistry();
        for (int i = 0; i < 300; i++) registry.Add(new Blank { hasDrawing = Draws(i) });

        var places = new int[Math.Max(0, end - from)];
        int n = registry.GatherDrawing(from, end, places);

        Assert.Equal(Enumerable.Range(from, Math.Max(0, end - from)).Where(Draws), places.Take(n));
    }
}
