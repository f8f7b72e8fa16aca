/*
 * Tests Health: its limits, the order of its callbacks and its optional label and bar. Holder
 * wires the changed callback and the damage and death events to one shared list, so a test can
 * compare both which of them ran and in what order. Damage is floored at 0 and healing is capped
 * at the maximum, but a negative amount passes the opposite limit unchecked.
 */
using System.Numerics;
using Host;
using Host.UI;
using Norv;

namespace Framework.Tests;

public class HealthTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    readonly List<string> events = new();

    public void Dispose() => host.Dispose();

    Health Holder(int cur, int max = 10, RichTextLabel? display = null, Transform? bar = null)
    {
        var onDeath = new EditorEvent();
        onDeath.AddListener(() => events.Add("death"));
        var onDamage = new EditorEvent();
        onDamage.AddListener(() => events.Add("damage"));
        var health = new Health(cur, max, display, bar, onDeath, onDamage);
        // Assigned after construction, and the text carries the new value, which shows that
        // Current was already updated when the callback ran.
        health.changed = v => events.Add($"changed {v.current}/{v.max}");
        return health;
    }

    [Fact]
    public void A_fresh_holder_reads_ten_of_ten()
    {
        var health = new Health();
        Assert.Equal((10, 10, 1f), (health.Current, health.Max, health.Ratio));
        var value = health.Get();
        Assert.Equal((10, 10, 1f), (value.current, value.max, value.ratio));
    }

    [Theory]
    [InlineData(10, 3, 7, new[] { "changed 7/10", "damage" })]
    [InlineData(10, 10, 0, new[] { "changed 0/10", "damage", "death" })]
    [InlineData(4, 12, 0, new[] { "changed 0/10", "damage", "death" })]
    [InlineData(0, 1, 0, new[] { "changed 0/10", "damage", "death" })]  // already at 0: the events run again
    [InlineData(0, 0, 0, new[] { "changed 0/10", "damage", "death" })]
    [InlineData(8, -5, 13, new[] { "changed 13/10", "damage" })]         // a negative hit is not capped
    public void A_hit_calls_changed_then_damage_then_death_at_or_past_zero(int start, int amount, int after, string[] expected)
    {
        var health = Holder(start);
        health.TakeDamage<SceneObject>(amount);
        Assert.Equal(after, health.Current);
        Assert.Equal(expected, events);
    }

    [Theory]
    [InlineData(5, 3, 8)]
    [InlineData(5, 20, 10)]  // stops at the maximum
    [InlineData(5, -9, -4)]  // a negative heal is not floored
    public void A_heal_calls_changed_only(int start, int amount, int after)
    {
        var health = Holder(start);
        health.Heal(amount);
        Assert.Equal(after, health.Current);
        Assert.Equal(new[] { $"changed {after}/10" }, events);
    }

    /// <summary>
    /// Dividing 0 by 0 as floats would give NaN, so both ways of reading the ratio must answer 0
    /// for a zero maximum.
    /// </summary>
    [Fact]
    public void A_zero_maximum_reads_a_ratio_of_zero()
    {
        var health = new Health(0, 0);
        Assert.Equal(0f, health.Ratio);
        Assert.Equal(0f, health.Get().ratio);
    }

    [Fact]
    public void The_displays_show_the_value_and_the_bar_bounces_to_the_ratio()
    {
        // The bar is animated through a Tweener, so one must be in the scene before the first hit.
        new SceneObject("tweener").AddComponent<Tweener>();
        var label = new SceneObject("label").AddComponent<RichTextLabel>();
        var bar = new SceneObject("bar").Transform;
        var health = Holder(10, 10, label, bar);
        health.Init();
        Assert.Equal("10/10", label.Text);

        health.TakeDamage<SceneObject>(3);
        Assert.Equal("7/10", label.Text);
        host.Step(0.1f);
        // Lands 0.1 seconds after the first hit. The label changes at once, while the bar needs
        // frames to reach its new ratio.
        health.TakeDamage<SceneObject>(3); // drops the running tween of the bar
        Assert.Equal("4/10", label.Text);
        host.Step(0.05f, 10);
        // The bar ends at 4/10 on X only, with Y and Z left at 1.
        Assert.Equal(new Vector3(0.4f, 1f, 1f), bar.LocalScale);
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// With neither label nor bar no Tweener is needed. Init adds no event, and passing a source
    /// object changes nothing in the outcome.
    /// </summary>
    [Fact]
    public void Without_displays_hits_and_heals_need_no_scene()
    {
        var health = Holder(10);
        health.Init();
        health.TakeDamage<SceneObject>(4, new SceneObject("source"));
        health.Heal(1);
        Assert.Equal(7, health.Current);
        Assert.Equal(new[] { "changed 6/10", "damage", "changed 7/10" }, events);
    }
}
