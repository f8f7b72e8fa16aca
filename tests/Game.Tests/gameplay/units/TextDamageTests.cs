/*
 * Checks the floating damage text from spawn to its return to the pool. Spawn takes a text from
 * the pool and then calls InitText, which sets its value, look and position and starts the scale
 * animation. The tests run frames and sample the scale at chosen times: growth ends by 0.45 s, a
 * hold and a shrink follow, and the text is deactivated at 1.35 s. Reused instances matter here,
 * because a pooled text keeps the look of its last use until InitText changes it.
 */
using System.Numerics;
using Host;
using static Game.Tests.UnitParts;

namespace Game.Tests;

public class TextDamageTests : IDisposable
{
    readonly GameServices game = new();
    readonly TextDamage template = TextTemplate();

    public void Dispose() => game.Dispose();

    TextDamage Spawn(string value, ETypeText style, Vector3 pos = default)
    {
        var text = Norv.ObjectPooling.CreatePooling(template);
        text.InitText(value, style, pos);
        return text;
    }

    float Scale(TextDamage text) => text.Transform.LocalScale.X;

    /// <summary>Runs frames of 0.05 s of game time.</summary>
    void Run(float seconds) => game.Host.Run(seconds, 0.05f);

    public static TheoryData<ETypeText, Color, int, float, float> Styles => new()
    {
        // style, colour, font size, pop scale, starting scale
        { ETypeText.Damage, new Color(1f, 1f, 1f, 1f), 10, 1.5f, 0f },
        { ETypeText.CritDamage, new Color(1f, 0f, 0f, 1f), 20, 1.5f, 1f },
        { ETypeText.Dodge, new Color(0f, 1f, 1f, 1f), 20, 1f, 0f },
        { ETypeText.Heal, new Color(0f, 1f, 0f, 1f), 20, 1f, 0f },
        { ETypeText.Block, new Color(1f, 0.92156863f, 0.015686275f, 1f), 20, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void Each_style_sets_colour_size_and_pop_scale(ETypeText style, Color color, int fontSize, float pop, float start)
    {
        var text = Spawn("42", style, new Vector3(1f, 2f, 3f));
        Assert.Equal(("42", color, fontSize), (text.TxtDamage!.Text, text.TxtDamage.Color, text.TxtDamage.FontSize));
        Assert.Equal(new Vector3(1f, 2f, 3f), text.Transform.Position);
        Assert.Equal(new Vector3(start), text.Transform.LocalScale);
        // Half a second is past the 0.45 s growth but still within the hold, so the scale equals
        // the pop scale exactly.
        Run(0.5f);
        Assert.Equal(new Vector3(pop), text.Transform.LocalScale);
    }

    [Fact]
    public void An_unknown_style_keeps_the_texts_look()
    {
        var text = Spawn("7", ETypeText.Block);
        // Two seconds outlast the first text's life, so the next spawn reuses that instance and
        // its Block colour and size are there to be kept.
        Run(2f);
        text = Spawn("8", (ETypeText)99);
        Assert.Equal((new Color(1f, 0.92156863f, 0.015686275f, 1f), 20), (text.TxtDamage!.Color, text.TxtDamage.FontSize));
        Run(0.5f);
        Assert.Equal(1f, Scale(text), 3);
    }

    [Fact]
    public void A_text_grows_linearly_holds_shrinks_and_returns_to_its_pool_after_1_35_seconds()
    {
        var text = Spawn("120", ETypeText.Damage, new Vector3(0f, 5f, 0f));
        // Linear growth gives 1.5 × 0.25 / 0.45, about 0.83.
        Run(0.25f);
        Assert.InRange(Scale(text), 0.8f, 0.87f); // 0.2 of 0.45 s on a linear way to 1.5
        Run(0.4f);
        Assert.Equal(1.5f, Scale(text), 3); // held
        // At 1.15 s the text is partway through its shrink and must still be active.
        Run(0.5f);
        Assert.InRange(Scale(text), 0.1f, 1.4f);
        Assert.True(text.SceneObject.ActiveSelf);
        Run(0.3f);
        Assert.False(text.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, 5f, 0f), text.Transform.Position); // it never moved

        var again = Spawn("Dodge", ETypeText.Dodge);
        // Getting the same instance back proves that the text went to the pool and was not merely
        // hidden.
        Assert.Same(text, again);
    }

    [Fact]
    public void A_critical_hit_shows_at_full_size_at_once_then_grows()
    {
        var text = Spawn("350", ETypeText.CritDamage);
        Assert.Equal(1f, Scale(text));
        Run(0.25f);
        // Growth from 1 to 1.5 gives about 1.28 here, while a start from 0 would give only 0.83.
        Assert.InRange(Scale(text), 1.1f, 1.3f);
    }

    [Fact]
    public void A_text_over_a_unit_that_dies_at_once_still_lives_out_its_time()
    {
        var unit = Unit<BaseUnit>();
        unit.Initialized(Stats(), null, Mask(Const.Layer.Allies));
        unit.TextDamage("Dodge", ETypeText.Dodge);
        unit.OnDeath();
        var text = Assert.Single(ShownTexts());
        // The two samples, at 1.3 s and 1.5 s, bracket the normal 1.35 s life, so the unit's death
        // neither shortens nor extends it.
        Run(1.3f);
        Assert.True(text.SceneObject.ActiveSelf);
        Run(0.2f);
        Assert.Empty(ShownTexts());
    }
}
