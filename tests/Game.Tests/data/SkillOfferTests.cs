/*
 * Checks how SO_Data weights its skills, draws an offer of up to three, and falls back to
 * so_AbiMax when nothing is left. Catalogue and Pick set up the skills and the player's picks;
 * CalculateProbabilities turns them into weights, SelectAbi draws from those, and ListNextAbi
 * gives an offer in one call. The flag LevelController.isMaxAbility and the random source belong
 * to the host context, so a fresh host per test keeps them apart.
 */
using Host;

namespace Game.Tests;

public class SkillOfferTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    static SO_Ability Skill(string name, ETypeAbility kind = ETypeAbility.Dmg, int maxLevel = 5) => new()
    {
        Name = name,
        baseAbility = new BaseAbility { eTypeAbility = kind, maxLevel = maxLevel, levelUp = new[] { 1 } },
    };

    /// <summary>
    /// The fallback stays outside Abilities, so size counts only the skills that can be drawn
    /// normally.
    /// </summary>
    static SO_Data Catalogue(int size) => new()
    {
        Abilities = Enumerable.Range(0, size).Select(i => Skill("skill" + i)).ToList(),
        so_AbiMax = Skill("max", ETypeAbility.BuffDmg, 99),
    };

    /// <summary>
    /// A pick is recorded twice: selectedAbi lists the skill, ListPickSkill holds its level. Call
    /// this once per skill, with times as the level reached, because a second call would add a
    /// second entry.
    /// </summary>
    static void Pick(SO_Data data, SO_Ability skill, int times = 1)
    {
        data.selectedAbi.Add(skill);
        data.ListPickSkill.Add(new PickSkill { sO_Ability = skill, lv = times });
    }

    /// <summary>
    /// With 1 to 5 picks, the others get (100 - pickedWeight) / (size - picks): for 12 skills and 4
    /// picks, (100 - 20) / 8 = 10. The weights then sum to 160, so a draw cannot assume 100. From 6
    /// picks on, only the picked skills remain, at 100 / picks each; NaN marks that the others are
    /// absent.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 10f, 10f)]
    [InlineData(9, 1, 20f, 10f)]
    [InlineData(12, 2, 20f, 8f)]
    [InlineData(12, 4, 20f, 10f)]
    [InlineData(10, 5, 15f, 17f)]
    [InlineData(10, 6, 100f / 6f, float.NaN)]
    [InlineData(10, 8, 100f / 8f, float.NaN)]
    public void Weights_follow_the_number_of_distinct_picks(int size, int picks, float pickedWeight, float otherWeight)
    {
        var data = Catalogue(size);
        for (int i = 0; i < picks; i++) Pick(data, data.Abilities[i]);

        var weights = data.CalculateProbabilities(data.selectedAbi);

        int expectedCount = float.IsNaN(otherWeight) ? picks : size;
        Assert.Equal(expectedCount, weights.Count);
        Assert.Equal(data.Abilities.Take(expectedCount), weights.Keys); // catalogue order
        for (int i = 0; i < expectedCount; i++)
            Assert.Equal(i < picks ? pickedWeight : otherWeight, weights.GetAt(i).Value);
        Assert.False(LevelController.isMaxAbility);
    }

    /// <summary>
    /// Skill 1 is at level 2 of 2 and drops out; skill 2 is at level 1 of 5 and stays.
    /// </summary>
    [Fact]
    public void A_skill_picked_to_its_maximum_is_no_longer_offered()
    {
        var data = Catalogue(4);
        data.Abilities[1].baseAbility.maxLevel = 2;
        Pick(data, data.Abilities[1], times: 2);
        Pick(data, data.Abilities[2], times: 1);

        var weights = data.CalculateProbabilities(data.selectedAbi);

        Assert.Equal(new[] { data.Abilities[0], data.Abilities[2], data.Abilities[3] }, weights.Keys);
    }

    /// <summary>
    /// Three weights of 10 sum to 30, and r is the sample times 30. The sum stays 30 after a draw,
    /// so drawn entries keep their stretch: 0.95 still gives 28.5, inside the third.
    /// </summary>
    [Fact]
    public void Draw_walk_falls_through_drawn_entries_and_rolls_again_past_the_end()
    {
        var data = Catalogue(3);
        var samples = new ScriptedRandom(
            0.9f,   // r 27: third entry
            0.95f,  // r 28.5: lands on the drawn third entry, the last one: nothing drawn, roll again
            1f,     // r 30: past the end (the host's generator includes 1): roll again
            0.1f,   // r 3: first entry
            0.05f); // r 1.5: lands on the drawn first entry, falls to the second
        host.Context.Random = samples;

        var offer = data.SelectAbi(data.CalculateProbabilities(data.selectedAbi));

        Assert.Equal(new[] { data.Abilities[2], data.Abilities[0], data.Abilities[1] }, offer);
        // No value left means exactly five rolls, so both misses did roll again.
        Assert.Equal(0, samples.Left);
    }

    [Fact]
    public void Offers_hold_distinct_skills_up_to_three()
    {
        // A fixed seed makes the 50 rounds per size repeatable.
        Rng.Seed(7);
        foreach (int size in new[] { 1, 2, 3, 13 })
        {
            var data = Catalogue(size);
            for (int round = 0; round < 50; round++)
            {
                var offer = data.ListNextAbi();
                Assert.Equal(Math.Min(3, size), offer.Count);
                Assert.Equal(offer.Count, offer.Distinct().Count());
                Assert.All(offer, so => Assert.Contains(so, data.Abilities));
            }
        }
    }

    /// <summary>
    /// Level 7 of 5 counts as maxed too, so passing the maximum does not bring a skill back.
    /// </summary>
    [Fact]
    public void Everything_maxed_offers_the_fallback_alone_until_the_flag_is_cleared()
    {
        var data = Catalogue(2);
        Pick(data, data.Abilities[0], times: 5);
        Pick(data, data.Abilities[1], times: 7);

        Assert.Equal(new[] { data.so_AbiMax }, data.ListNextAbi());
        Assert.True(LevelController.isMaxAbility);
        Assert.True(data.isMaxAbility);

        data.ResetData();
        // ResetData removes the picks but not the flag, and while it is set the fallback stays the
        // only entry, with weight 100. A new run must clear the flag as well.
        Assert.Equal(new[] { data.so_AbiMax! }, data.CalculateProbabilities(data.selectedAbi).Keys);
        Assert.Equal(100f, data.CalculateProbabilities(data.selectedAbi)[data.so_AbiMax!]);

        LevelController.isMaxAbility = false;
        Assert.Equal(2, data.ListNextAbi().Count);
    }

    [Fact]
    public void An_empty_catalogue_offers_the_fallback_and_sets_the_flag()
    {
        var data = Catalogue(0);
        Assert.Equal(new[] { data.so_AbiMax }, data.ListNextAbi());
        Assert.True(LevelController.isMaxAbility);
    }

    [Fact]
    public void The_flag_lives_in_the_host_context()
    {
        LevelController.isMaxAbility = true;
        host.Dispose();
        // The new host starts with the flag false. The test class disposes the first host again
        // afterwards, so its Dispose must accept a second call.
        using var next = TestHost.Create();
        Assert.False(LevelController.isMaxAbility);
    }

    /// <summary>
    /// The lists are emptied in place, so code that holds a reference to either one sees the reset.
    /// </summary>
    [Fact]
    public void ResetData_empties_the_same_list_objects()
    {
        var data = Catalogue(3);
        var selected = data.selectedAbi;
        var picks = data.ListPickSkill;
        Pick(data, data.Abilities[0]);

        data.ResetData();

        Assert.Same(selected, data.selectedAbi);
        Assert.Same(picks, data.ListPickSkill);
        Assert.Empty(selected);
        Assert.Empty(picks);
    }

    [Fact]
    public void Lookups_by_kind_return_the_first_match_or_nothing()
    {
        var multi = Skill("multi", ETypeAbility.MultiShot);
        var parallel = Skill("parallel", ETypeAbility.Parallel);
        var data = new SO_Data { Abilities = { multi, parallel, Skill("multi2", ETypeAbility.MultiShot) } };
        Assert.Same(multi, data.GetAbilityInDataSO(ETypeAbility.MultiShot));
        Assert.Null(data.GetAbilityInDataSO(ETypeAbility.Laser));
        Assert.True(data.IsMaxLevel(5, 5));
        Assert.False(data.IsMaxLevel(4, 5));

        // AddAbility receives only a kind and finds the skill through the director's dataAbility,
        // which must be set before the calls below.
        var director = new SceneObject("director").AddComponent<LevelController>();
        director.dataAbility = data;
        var bullet = new DataBullet();
        Assert.False(bullet.HaveAbility(ETypeAbility.Parallel, out var none));
        Assert.Null(none);

        bullet.AddAbility(ETypeAbility.Parallel);
        bullet.AddAbility(ETypeAbility.Laser);

        // Laser is not in the catalogue, so adding it leaves the list unchanged, without a null
        // entry.
        Assert.Equal(new[] { parallel }, bullet.baseAbilities);
        Assert.True(bullet.HaveAbility(ETypeAbility.Parallel, out var found));
        Assert.Same(parallel.baseAbility, found);
        Assert.Same(parallel, bullet.GetAbilityInBullet(ETypeAbility.Parallel));
    }
}
