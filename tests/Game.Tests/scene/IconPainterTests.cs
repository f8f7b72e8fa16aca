/*
 * Fills and finishes small pictures, then checks the pixels and exceptions that come back: a new
 * painter must begin with zeroed pixels whatever was painted before it, and ToSprite must be the
 * last call a painter accepts.
 */
using Host;

namespace Game.Tests;

/// <summary>The interface's painter, whose canvases are reused from picture to picture.</summary>
public sealed class IconPainterTests
{
    [Fact]
    public void A_picture_starts_clear_after_another_was_painted_on_the_same_thread()
    {
        // Sizes 8, 16, 32 and 64, with the red and the blank picture at the same size, so a canvas
        // reused by size is covered.
        for (int size = 8; size <= 64; size *= 2)
        {
            _ = new IconPainter(size).Fill(_ => -1f, new Color(1f, 0f, 0f, 1f)).ToSprite("Red");
            var blank = new IconPainter(size).ToSprite("Blank");
            Assert.True(blank.Pixels.All(b => b == 0), $"a {size} x {size} picture holds the one painted before it");
        }
    }

    [Fact]
    public void A_picture_cannot_be_painted_once_it_is_a_sprite()
    {
        var painter = new IconPainter(8);
        painter.ToSprite("Once");
        Assert.Throws<InvalidOperationException>(() => painter.Fill(_ => -1f, new Color(1f, 1f, 1f, 1f)));
        Assert.Throws<InvalidOperationException>(() => painter.ToSprite("Twice"));
    }
}
