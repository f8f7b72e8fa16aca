/*
 * Follows a passive skill from the helicopter's pick to the ability object that carries it. The
 * first pick of a kind copies the controller's template, places it under the unit's container,
 * links the skill data and applies level 0; a later pick finds that object, raises its level and
 * applies it again. Skill data comes from the catalogue, except for the damage buff, which uses
 * the separate fallback skill. The other tests take away a template, the data or the container and
 * check what is logged and what still works.
 */
using Host;

namespace Game.Tests;

/// <summary>Passive skill picks through the helicopter: the ability object, its levels, the skill data it reads.</summary>
public class AblilitiesControllerTests : IDisposable
{
    readonly AbilityRig rig = new();
    public void Dispose() => rig.Dispose();

    HelicopterController Heli => rig.Heli;

    [Fact]
    public void A_first_pick_creates_one_ability_under_the_container_and_repeat_picks_raise_it_to_level_4()
    {
        // The shipped damage skill: 10, 12, 15, 18, 20 % of the base attack of 100, added at each application.
        rig.Pick(ETypeAbility.Dmg);

        // Owned fails unless exactly one ability of the kind is listed, so it also guards against
        // duplicates.
        var ability = rig.Owned(ETypeAbility.Dmg);
        Assert.IsType<AbilityStats>(ability);
        Assert.Equal(1, Heli.AbilityContain!.ChildCount);
        Assert.Same(Heli.AbilityContain, ability.Transform.Parent);
        // Index 1 is the damage template, by the order of the rig's StatKinds. The unit must own a
        // copy, or levels gained in play would be written into the template.
        Assert.NotSame(rig.Controller.abilityStats[1], ability);
        Assert.True(ability.SceneObject.ActiveInHierarchy);
        Assert.Same(Heli, ability.owner);
        // The skill data is shared with the catalogue, not copied, so changing it through one
        // ability would change it for every reader.
        Assert.Same(rig.Game.DataManager.DataAbilites!.GetAbilityInDataSO(ETypeAbility.Dmg)!.baseAbility, ability.baseAbility);
        Assert.Equal((0, 110), (ability.lvAbility, Heli.CurrentStats.ATK));

        var levels = new List<(int, int)>();
        // The fifth repeat finds the level already at 4 but still applies that level's value, so
        // the attack rises once more from 175 to 195.
        for (int pick = 0; pick < 5; pick++)
        {
            rig.Pick(ETypeAbility.Dmg);
            levels.Add((ability.lvAbility, Heli.CurrentStats.ATK));
        }

        Assert.Equal(new[] { (1, 122), (2, 137), (3, 155), (4, 175), (4, 195) }, levels);
        Assert.Same(ability, Assert.Single(Heli.listAbiAction));
        Assert.Equal(1, Heli.AbilityContain.ChildCount);
    }

    [Fact]
    public void Levels_past_the_end_of_the_values_read_the_last_value()
    {
        // Only three values exist for five levels, so levels 3 and 4 both read the last one, 9.
        // The first argument is the fallback skill, which this kind does not use.
        rig.UseCatalogue(AbilityRig.Skill(ETypeAbility.BuffDmg, 5), AbilityRig.Skill(ETypeAbility.KillInstantly, 4, 7, 9));

        var seen = new List<(int, int, int)>();
        for (int pick = 0; pick < 6; pick++)
        {
            rig.Pick(ETypeAbility.KillInstantly);
            var ability = rig.Owned(ETypeAbility.KillInstantly);
            seen.Add((ability.lvAbility, ability.ValueLevel, Heli.CurrentStats.KillInstant));
        }

        Assert.Equal(new[] { (0, 4, 4), (1, 7, 7), (2, 9, 9), (3, 9, 9), (4, 9, 9), (4, 9, 9) }, seen);
    }

    [Fact]
    public void A_damage_buff_takes_its_values_from_the_fallback_skill_even_when_the_catalogue_lists_one()
    {
        var fallback = AbilityRig.Skill(ETypeAbility.BuffDmg, 5, 6);
        var listed = AbilityRig.Skill(ETypeAbility.BuffDmg, 50, 60);
        // The listed skill's values are ten times larger, so reading the wrong source would give
        // 150 instead of 105. The second pick adds the fallback's next value, 105 + 6 = 111.
        rig.UseCatalogue(fallback, listed);

        rig.Pick(ETypeAbility.BuffDmg);
        Assert.Same(fallback.baseAbility, rig.Owned(ETypeAbility.BuffDmg).baseAbility);
        Assert.Equal(105, Heli.CurrentStats.ATK);

        rig.Pick(ETypeAbility.BuffDmg);
        Assert.Equal(111, Heli.CurrentStats.ATK);
    }

    /// <summary>
    /// The last two cases depend on the catalogue built in the test, which lists only the damage
    /// skill and has no fallback.
    /// </summary>
    public static TheoryData<string, ETypeAbility, bool, string> Unusable => new()
    {
        // case, kind, remove the templates, expected warning fragment
        { "no template", ETypeAbility.Dodge, true, "No passive-ability template of kind Dodge" },
        { "kind not in the catalogue", ETypeAbility.Dodge, false, "no skill of kind Dodge" },
        { "no fallback for the damage buff", ETypeAbility.BuffDmg, false, "no fallback skill" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_kind_without_a_template_or_skill_data_is_logged_once_and_skipped(string name, ETypeAbility kind, bool noTemplates, string warning)
    {
        rig.UseCatalogue(null, AbilityRig.Skill(ETypeAbility.Dmg, 10));
        if (noTemplates) rig.Controller.abilityStats.Clear();
        var before = Heli.CurrentStats.ATK;

        // The same kind is picked twice because the warning must appear once in total, not once
        // per pick.
        rig.Pick(kind);
        rig.Pick(kind);
        rig.Game.Step();

        Assert.True(Heli.listAbiAction.Count == 0, name);
        Assert.Equal(0, Heli.AbilityContain!.ChildCount);
        Assert.Equal(before, Heli.CurrentStats.ATK);
        Assert.Single(rig.Warnings(), w => w.Contains(warning));
    }

    [Fact]
    public void Without_a_catalogue_picks_are_logged_once_and_skipped()
    {
        // Here the whole catalogue is missing, not just one skill, and the pick must end in a
        // warning without leaving an ability behind.
        rig.Game.DataManager.DataAbilites = null;
        rig.Pick(ETypeAbility.HP);
        rig.Pick(ETypeAbility.HP);
        Assert.Empty(Heli.listAbiAction);
        Assert.Single(rig.Warnings(), w => w.Contains("no ability catalogue"));
    }

    [Fact]
    public void A_unit_without_an_ability_container_holds_the_ability_itself()
    {
        // The old container is kept in a local so the test can show that nothing was put there
        // after the unit lost its reference to it.
        var container = Heli.AbilityContain!;
        Heli.AbilityContain = null;

        rig.Pick(ETypeAbility.HP);

        // A missing container costs only a warning: the ability is still created, with the
        // helicopter's own transform as its parent.
        var ability = rig.Owned(ETypeAbility.HP);
        Assert.Same(Heli.Transform, ability.Transform.Parent);
        Assert.Equal(0, container.ChildCount);
        Assert.Single(rig.Warnings(), w => w.Contains("no ability container"));
    }
}
