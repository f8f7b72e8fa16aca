/*
 * Checks the lookups between layer names, indices and masks, and that a defined name is gone in
 * the next TestHost.
 */
using Host;

namespace Host.Tests;

public class LayersTests
{
    [Fact]
    public void Names_map_to_indices_and_masks_and_a_definition_lives_in_its_context()
    {
        using (TestHost.Create())
        {
            Layers.Define(8, "Allies");
            Assert.Equal(8, Layers.NameToLayer("Allies"));
            Assert.Equal("Allies", Layers.LayerToName(8));
            Assert.Equal(5, Layers.NameToLayer("UI"));
            Assert.Equal(-1, Layers.NameToLayer(""));
            Assert.Equal("", Layers.LayerToName(32));
            // The unknown name adds no bit: 256 | 32 = 288.
            Assert.Equal((1 << 8) | (1 << 5), Layers.GetMask("Allies", "UI", "NoSuchLayer"));
            Assert.True(Layers.Contains(Layers.MaskOf(8), 8));
            // C# takes an int shift count modulo 32, so 1 << 32 is 1 << 0; only a range check
            // makes this false.
            Assert.False(Layers.Contains(Layers.Everything, 32));
        }
        using (TestHost.Create())
            Assert.Equal(-1, Layers.NameToLayer("Allies"));
    }

    [Fact]
    public void A_definition_outside_a_context_is_refused_and_reaches_no_later_context()
    {
        // The refusal must come before anything is stored.
        Assert.Throws<InvalidOperationException>(() => Layers.Define(9, "Leaky"));
        Assert.Equal(-1, Layers.NameToLayer("Leaky"));
        using var host = TestHost.Create();
        Assert.Equal(-1, Layers.NameToLayer("Leaky"));
    }
}
