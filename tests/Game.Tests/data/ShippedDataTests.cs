/*
 * Loads the game's real data folder and checks its contents against the assumptions the game makes
 * about them. The constructor installs the loader for each test, after the host that receives its
 * messages; the tests then read assets by key through Resources.Load or the loader. Several checks
 * tie files together: weapons to the catalogue's skills, and schedule ids to the number of
 * enemies.
 */
using Host;

namespace Game.Tests;

/// <summary>The data files under assets/data load cleanly and describe a playable run.</summary>
public class ShippedDataTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    readonly DataAssetLoader loader;

    public ShippedDataTests() => loader = DataAssetLoader.Install();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_file_loads_without_a_problem()
    {
        Assert.True(Directory.Exists(DataAssetLoader.DefaultFolder), DataAssetLoader.DefaultFolder);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
        // Compares the number of files with the number of keys, which finds a file that was left
        // out without an error.
        Assert.Equal(Directory.GetFiles(DataAssetLoader.DefaultFolder, "*.json", SearchOption.AllDirectories).Length, loader.Keys.Count());
    }

    [Fact]
    public void The_catalogue_offers_one_skill_per_kind_with_a_behaviour()
    {
        var catalogue = Resources.Load<SO_Data>("SO_Data")!;
        var offered = new[]
        {
            ETypeAbility.MultiShot, ETypeAbility.Parallel, ETypeAbility.Diagonal, ETypeAbility.CritDmg, ETypeAbility.Dmg,
            ETypeAbility.Protect, ETypeAbility.HP, ETypeAbility.Dodge, ETypeAbility.KillInstantly, ETypeAbility.MoveSpeed,
            ETypeAbility.Explode, ETypeAbility.SmallRocket, ETypeAbility.FireBoom,
        };
        // Both sides are sorted, so the order in the catalogue is free, but a missing, extra or
        // repeated kind fails.
        Assert.Equal(offered.Order(), catalogue.Abilities.Select(a => a.baseAbility.eTypeAbility).Order());
        foreach (var skill in catalogue.Abilities)
        {
            var a = skill.baseAbility;
            Assert.True(a.Name.Length > 0 && a.Des.Length > 0 && a.Icon.Length > 0, skill.Name);
            Assert.True(a.maxLevel >= 1, skill.Name);
            Assert.NotEmpty(a.eTypeBullets);
            // A passive skill is applied at levels 0 to 4; a burst of six shots reads five values.
            int needed = a.eTypeAbility == ETypeAbility.MultiShot ? 5 : a.eTypeBullets.Contains(ETypeBullet.Ability) ? Math.Min(a.maxLevel, 5) : 1;
            // MultiShot needs 5 values whatever its maxLevel. A skill with the Ability bullet type
            // needs 3 at maxLevel 3 and 5 at maxLevel 8; others need one.
            Assert.True(a.levelUp.Length >= needed, skill.Name);
        }

        var max = catalogue.so_AbiMax!.baseAbility;
        Assert.Equal(ETypeAbility.BuffDmg, max.eTypeAbility);
        Assert.Contains(ETypeBullet.Ability, max.eTypeBullets);
        // The fallback is offered when nothing else is left, so it must not be drawn as an
        // ordinary skill too.
        Assert.DoesNotContain(catalogue.so_AbiMax, catalogue.Abilities);
    }

    [Fact]
    public void Weapons_carry_the_catalogues_multishot_skill()
    {
        var multiShot = Resources.Load<SO_Data>("SO_Data")!.GetAbilityInDataSO(ETypeAbility.MultiShot);
        // Finds weapons by key prefix, so a new weapon file is covered without a change here. The
        // loop would also pass with no match; the three names below make sure that weapons exist.
        foreach (var key in loader.Keys.Where(k => k.StartsWith("SO_DataBullet_", StringComparison.Ordinal)))
        {
            var weapon = loader.Get<SO_DataBullet>(key)!.dataBullet;
            Assert.True(weapon.delayAttack > 0f, key);
            Assert.Same(multiShot, weapon.GetAbilityInBullet(ETypeAbility.MultiShot));
        }
        foreach (var (key, kind) in new[] { ("SO_DataBullet_Gun", ETypeBullet.Bullet), ("SO_DataBullet_Rocket", ETypeBullet.Rocket), ("SO_DataBullet_Bomb", ETypeBullet.Boom) })
            Assert.Equal(kind, loader.Get<SO_DataBullet>(key)!.dataBullet.eTypeBullet);
    }

    [Fact]
    public void The_default_character_exists_and_enemies_are_numbered_from_1()
    {
        var units = Resources.Load<SO_DataUnitContain>("SO_DataUnit")!;
        Assert.True(units.DataCharacters.Count >= 2);
        // The default selection is index 1, the second character, hence the minimum of two above.
        Assert.Same(units.DataCharacters[1], units.GetSelectedCharacter());
        Assert.All(units.DataCharacters, c => Assert.True(c.StatsUnit.ATK > 0 && c.StatsUnit.HP > 0, c.Name));
        // An enemy's IdUnit must equal its list position plus 1: the first is 1, the second 2,
        // without gaps.
        Assert.Equal(Enumerable.Range(1, units.DataEnemies.Count), units.DataEnemies.Select(e => e.IdUnit));
        Assert.All(units.DataEnemies, e => Assert.True(e.StatsUnit.ATK > 0 && e.StatsUnit.HP > 0, e.Name));
    }

    [Fact]
    public void No_character_is_better_than_another_in_both_damage_and_toughness()
    {
        // Worth treats the crit values and Dodge as percentages. ATK 100 with CritChange 20 and
        // CritDmg 50 is worth 100 * (1 + 0.2 * 0.5) = 110 damage; HP 1000 with Dodge 20 is worth
        // 1000 / 0.8 = 1250 toughness.
        var characters = Resources.Load<SO_DataUnitContain>("SO_DataUnit")!.DataCharacters;
        // Expected damage of one hit with crits, and hit points over the share of hits that land.
        static (float damage, float toughness) Worth(Stats s) =>
            (s.ATK * (1f + s.CritChange / 100f * s.CritDmg / 100f), s.HP / (1f - s.Dodge / 100f));

        foreach (var a in characters)
        foreach (var b in characters)
        {
            if (ReferenceEquals(a, b)) continue;
            var (damageA, toughA) = Worth(a.StatsUnit);
            var (damageB, toughB) = Worth(b.StatsUnit);
            // Pairs are compared in both directions, and >= makes two equal characters fail as
            // well.
            Assert.False(damageA >= damageB && toughA >= toughB, $"{a.NameUnit} is at least as strong as {b.NameUnit} in every respect");
        }
    }

    [Fact]
    public void The_schedule_builds_up_over_ten_minutes_to_the_boss()
    {
        var schedule = Resources.Load<LevelDataExcel>("LevelExcel")!.LevelDatas[0].MapDatas;
        int enemies = Resources.Load<SO_DataUnitContain>("SO_DataUnit")!.DataEnemies.Count;
        int first = LevelDataExcel.FirstSpawnRow;
        int rows = schedule.Time.Length;

        for (int row = first + 1; row < rows; row++) Assert.True(schedule.Time[row] >= schedule.Time[row - 1], $"row {row}");
        // The last row must fall between 9 and 11 minutes, given in seconds.
        Assert.InRange(schedule.Time[^1], 540f, 660f);
        Assert.All(schedule.Id[first..], id => Assert.InRange(id, 1, enemies));
        Assert.All(schedule.Path[first..], p => Assert.InRange(p, 0, 7));
        Assert.All(schedule.Amount[first..], a => Assert.True(a > 0));
        Assert.Equal(8, schedule.TypeSpawner[first..].Count(t => t == EtypeUnit.Captain)); // the run's captain target
        int boss = Array.IndexOf(schedule.TypeSpawner, EtypeUnit.Boss);
        // The boss must be in one of the last three rows. Equal first and last positions mean
        // there is just one, and a missing boss gives -1, which fails the first condition.
        Assert.True(boss > rows - 4 && Array.LastIndexOf(schedule.TypeSpawner, EtypeUnit.Boss) == boss, "one boss, near the end");
        Assert.DoesNotContain(EtypeUnit.Player, schedule.TypeSpawner);
    }
}
