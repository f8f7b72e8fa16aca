/*
 * Exercises the shield from skill pick to recharge, and the display on its own. A pick fills the
 * helicopter's charges, each blocked hit spends one, and the ability refills both once its
 * cooldown has run after the last is gone. The charge count lives on the helicopter, where tests
 * read and overwrite it. Timing is driven by running the game for fixed spans and by setting the
 * global time scale, which separates waits on real time from waits on game time.
 */
using System.Numerics;
using Host;
using static Game.Tests.UnitParts;

namespace Game.Tests;

/// <summary>The shield skill's charges, cooldown and voice line, and the shield display.</summary>
public class ShieldTests : IDisposable
{
    readonly AbilityRig rig = new();
    public void Dispose() => rig.Dispose();

    HelicopterController Heli => rig.Heli;
    /// <summary>
    /// The ability is looked up at each use, so it can only be read after a shield pick has created
    /// it.
    /// </summary>
    AbilityShield Ability => (AbilityShield)rig.Owned(ETypeAbility.Protect);

    /// <summary>
    /// The damage of 300 against 1000 hit points tells the outcomes apart: a blocked hit leaves
    /// 1000, an unblocked one 700.
    /// </summary>
    void Hit() => Heli.TakeDamage(300, Vector2.Zero, 0f);

    /// <summary>
    /// The filter drops unrelated effects, so the tests can compare the complete list of shield
    /// clips.
    /// </summary>
    static List<string> ShieldSounds() => PlayedEffects().Where(c => c.Contains("shield")).ToList();

    static int Count(string clip) => ShieldSounds().Count(c => c == clip);

    static bool ShowsBlock() => ShownTextValues().Contains("Block");

    [Fact]
    public void A_shield_pick_gives_two_charges_and_the_voice_half_a_real_second_later_even_while_paused()
    {
        rig.Pick(ETypeAbility.Protect);

        Assert.Equal(2, Heli.ShieldAmount);
        Assert.True(Ability.IsActive);
        Assert.Equal((false, true), (rig.FlashShown, rig.BubbleShown));
        Assert.Equal(new[] { "shield_activate" }, ShieldSounds());

        Clock.TimeScale = 0f;
        // The two runs bracket the delay, with silence at 0.45 s and the voice by 0.55 s. Game
        // time stands still throughout, so only real time can have triggered it.
        rig.Game.Run(0.45f);
        Assert.Equal(0, Count("voice_shield_activated"));
        rig.Game.Run(0.1f);
        Assert.Equal(1, Count("voice_shield_activated"));

        rig.Pick(ETypeAbility.Protect); // every later pick schedules it again
        rig.Game.Run(0.6f);
        Assert.Equal(2, Count("voice_shield_activated"));
        Assert.Equal(1, Count("shield_activate")); // a level-up does not refill the display
    }

    [Fact]
    public void The_cooldown_starts_at_20_seconds_and_each_later_pick_takes_off_the_new_levels_value()
    {
        // The shipped shield skill: 5, 3, 3, 2, 2.
        var cooldowns = new List<float>();
        // The first pick sets 20 and ignores its own value of 5. The next four subtract 3, 3, 2
        // and 2, and the sixth, with the level held at 4, subtracts the last value again: 10 - 2 =
        // 8.
        for (int pick = 0; pick < 6; pick++)
        {
            rig.Pick(ETypeAbility.Protect);
            cooldowns.Add(Ability.ShieldCD);
        }
        Assert.Equal(new[] { 20f, 17f, 14f, 12f, 10f, 8f }, cooldowns);
        Assert.Equal(4, Ability.lvAbility);
    }

    [Fact]
    public void Hits_spend_the_charges_with_block_texts_and_both_come_back_a_cooldown_after_the_last_one_went()
    {
        rig.Pick(ETypeAbility.Protect);

        Hit();
        Assert.Equal((1, 1000), (Heli.ShieldAmount, Heli.CurrentStats.HP));
        Assert.Equal((true, true), (rig.FlashShown, rig.BubbleShown));
        Assert.True(ShowsBlock());
        // Thirty seconds exceed the whole cooldown, so a timer that ran with a charge left would
        // show here.
        rig.Game.Run(30f); // with one charge left nothing counts
        Assert.Equal(0f, Ability.Timer);
        Assert.Equal((false, true), (rig.FlashShown, rig.BubbleShown));

        Hit();
        Assert.Equal((0, 1000), (Heli.ShieldAmount, Heli.CurrentStats.HP));
        Assert.Equal((true, false), (rig.FlashShown, rig.BubbleShown));
        Assert.True(ShowsBlock());

        // Only unpaused time counts: 10 + 9.8 = 19.8 s is just short of the 20 s cooldown, and 0.4
        // s more passes it. The 30 paused seconds in between add nothing.
        rig.Game.Run(10f);
        Clock.TimeScale = 0f; // the recharge waits on game time
        rig.Game.Run(30f);
        Assert.Equal(0, Heli.ShieldAmount);
        Clock.TimeScale = 1f;
        rig.Game.Run(9.8f);
        Assert.Equal(0, Heli.ShieldAmount);
        rig.Game.Run(0.4f);
        Assert.Equal(2, Heli.ShieldAmount);
        Assert.Equal(0f, Ability.Timer);
        Assert.Equal((false, true), (rig.FlashShown, rig.BubbleShown));
        Assert.Equal(4, Count("shield_activate")); // the pick, two hits, the recharge

        Hit();
        Assert.Equal((1, 1000), (Heli.ShieldAmount, Heli.CurrentStats.HP));
        // The charge is removed directly, without a hit. Two seconds are too short for a recharge
        // but long enough for the earlier block text to disappear, which the last check relies on.
        Heli.ShieldAmount = 0;
        rig.Game.Run(2f);
        Hit(); // no charge: the hit points drop, no block
        Assert.Equal(700, Heli.CurrentStats.HP);
        Assert.False(ShowsBlock());
    }

    [Fact]
    public void A_cooldown_shortened_to_zero_or_below_recharges_in_the_first_frame_after_the_last_charge()
    {
        // The second pick takes 25 off the starting 20, which leaves a cooldown of -5. A negative
        // value is kept as it is and simply counts as already elapsed.
        rig.UseCatalogue(AbilityRig.Skill(ETypeAbility.BuffDmg, 5), AbilityRig.Skill(ETypeAbility.Protect, 0, 25));
        rig.Pick(ETypeAbility.Protect);
        rig.Pick(ETypeAbility.Protect);
        Assert.Equal(-5f, Ability.ShieldCD);

        Hit();
        Hit();
        Assert.Equal(0, Heli.ShieldAmount);
        rig.Game.Step();
        Assert.Equal(2, Heli.ShieldAmount);
    }

    [Fact]
    public void Without_a_display_the_charges_still_work()
    {
        // The display is optional: blocking and the 20-second recharge must run on the charge
        // count alone.
        Heli.shield = null;
        rig.Pick(ETypeAbility.Protect);
        Assert.Equal(2, Heli.ShieldAmount);
        Hit();
        Hit();
        rig.Game.Run(20.2f);
        Assert.Equal(2, Heli.ShieldAmount);
        Assert.Equal(1000, Heli.CurrentStats.HP);
    }

    /// <summary>
    /// One charge shows flash and bubble, and two show the bubble alone. The other counts,
    /// including 3 and -1, which lie outside the normal range, look like an empty shield: a flash
    /// without a bubble.
    /// </summary>
    [Theory]
    [InlineData(2, false, true)]
    [InlineData(1, true, true)]
    [InlineData(0, true, false)]
    [InlineData(3, true, false)]
    [InlineData(-1, true, false)]
    public void The_display_shows_the_flash_and_the_bubble_by_charges_and_plays_the_sound(int charges, bool flash, bool bubble)
    {
        rig.Shield.ActiveShield(charges);
        Assert.Equal((flash, bubble), (rig.FlashShown, rig.BubbleShown));
        Assert.Equal(new[] { "shield_activate" }, ShieldSounds());

        // One second outlasts the flash, which hides by itself, while the bubble keeps the state
        // set by the charges.
        rig.Game.Run(1f);
        Assert.Equal((false, bubble), (rig.FlashShown, rig.BubbleShown));
    }

    [Fact]
    public void The_flash_hides_three_quarters_of_a_second_of_game_time_after_the_last_change()
    {
        // The first change alone would hide the flash at 0.75 s. The second comes at 0.5 s and
        // moves that to 1.25 s, so the flash must still show at 1.0 s.
        rig.Shield.ActiveShield(1);
        rig.Game.Run(0.5f);
        rig.Shield.ActiveShield(0);
        rig.Game.Run(0.5f);
        Assert.True(rig.FlashShown, "the second change restarted the wait");

        Clock.TimeScale = 0f;
        rig.Game.Run(2f);
        Assert.True(rig.FlashShown, "the wait stands still while paused");
        Clock.TimeScale = 1f;
        // With the pause left out, 0.5 + 0.2 = 0.7 s have passed since the second change, just
        // under the wait; the next 0.1 s crosses it.
        rig.Game.Run(0.2f);
        Assert.True(rig.FlashShown);
        rig.Game.Run(0.1f);
        Assert.False(rig.FlashShown);
    }
}
