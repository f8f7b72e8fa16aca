/*
 * Imports the five sheets of the shipped workbook into a temporary folder and compares the result
 * with the shipped data files, so a change to one without the other fails. The level file is
 * compared as text, the units, abilities and weapons by chosen fields after loading.
 * DesignWorkbookGenerator supplies the expected abilities and weapons, and can also write the
 * workbook itself from the shipped data.
 */
using Host;

namespace DesignImport.Tests;

/// <summary>The shipped design workbook and the shipped data files say the same.</summary>
public class ShippedWorkbookTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    readonly TempFolder folder = new();

    public void Dispose()
    {
        folder.Dispose();
        host.Dispose();
    }

    [Fact]
    public void The_shipped_workbook_imports_to_the_shipped_data()
    {
        string assets = host.Context.Paths.DataPath;
        var shipped = DataAssetLoader.FromFolder(Path.Combine(assets, "data"));
        // With this variable set to 1 the workbook is first rewritten in the assets folder, and
        // the rest of the test then checks the new one.
        if (Environment.GetEnvironmentVariable("ROTORFALL_WRITE_DESIGN_WORKBOOK") == "1")
            DesignWorkbookGenerator.Write(Path.Combine(assets, "design", "Varnholt.xlsx"), shipped);

        // The --out folder keeps the shipped files untouched. The plain Imported code is required,
        // so a sheet with refused blocks fails too.
        foreach (var kind in new[] { "ability", "weapon", "enemy", "character", "level" })
            Assert.Equal(ImportCommand.Imported, ImportCommand.Run(new[] { kind, "--out", folder.Path }, assets));
        // From here the log covers only the loading of the imported files, which must give nothing
        // above or below Info.
        host.Log.Clear();
        var imported = DataAssetLoader.FromFolder(folder.Path);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level != LogLevel.Info);

        // The level is the one imported file the game plays: it comes out as shipped, byte for byte.
        Assert.Equal(File.ReadAllText(Path.Combine(assets, "data", "levels", "LevelExcel.json")), File.ReadAllText(folder.File("levels", "LevelExcel.json")));

        var units = shipped.Get<SO_DataUnitContain>("SO_DataUnit")!;
        // The casts bring the shipped stats to float, the type of the imported values, so that
        // both sides form the same tuple type and compare at the same precision.
        Assert.Equal(units.DataEnemies.Select(u => (u.IdUnit, u.NameUnit, u.ClassUnit, u.MaxLevelunit, u.DesUnit,
                (float)u.StatsUnit.MoveSpeed, (float)u.StatsUnit.ATK, (float)u.StatsUnit.HP, (float)u.StatsUnit.AttackRange, (float)u.StatsUnit.CritChange, (float)u.StatsUnit.CritDmg)),
            imported.Get<EnemyExcel>("EnemyExcel")!.enemies.Select(e => (e.Id, e.Name, e.EnemyClass, e.LevelMax, e.Description,
                e.MoveSpeed, e.Attack, e.Hp, e.AttackRange, e.CritChance, e.CritDamage)));
        Assert.Equal(units.DataCharacters.Select(u => (u.IdUnit, u.NameUnit, u.ClassUnit, u.MaxLevelunit, u.DesUnit,
                u.StatsUnit.MoveSpeed, u.StatsUnit.ATK, u.StatsUnit.HP, u.StatsUnit.AttackRange, (float)u.StatsUnit.CritChange, (float)u.StatsUnit.CritDmg)),
            imported.Get<HelicopterExcel>("HelicopterExcel")!.HelicopterDatas.Select(h => (h.ID, h.Name, h.Class, h.LevelMax, h.Description,
                h.MoveSpeed, h.ATK, h.HP, h.AttackRange, h.CritChange, h.CritDmg)));

        // The sheet has five level rows per ability, so a shorter levelUp array is filled up with
        // its last value: three values a, b, c are expected as a, b, c, c, c.
        Assert.Equal(DesignWorkbookGenerator.Abilities(shipped).Select(a => (a.baseAbility.Name, a.baseAbility.eTypeAbility.ToString(), a.baseAbility.maxLevel,
                a.baseAbility.Des, Enumerable.Range(0, 5).Select(j => (float)a.baseAbility.levelUp[Math.Min(j, a.baseAbility.levelUp.Length - 1)]).ToArray())),
            imported.Get<AbilityExcel>("AbilityExcel")!.AbilityDatas.Select(a => (a.name, a.type, a.levelMax, a.description[0], a.enhancements[0].levels)),
            new AbilityComparer());
        // Only the first level of the first enhancement is compared, against the weapon's attack
        // delay.
        Assert.Equal(DesignWorkbookGenerator.Weapons(shipped).Select(w => (w.Name, w.dataBullet.eTypeBullet.ToString(), w.dataBullet.delayAttack)),
            imported.Get<BulletExcel>("WeaponExcel")!.WeaponDatas.Select(w => (w.Name, w.Type, w.Enhancements[0].levels[0])));
    }

    /// <summary>
    /// Needed because a tuple compares its float array by reference; this compares the array's
    /// values in order.
    /// </summary>
    sealed class AbilityComparer : IEqualityComparer<(string, string, int, string, float[])>
    {
        public bool Equals((string, string, int, string, float[]) x, (string, string, int, string, float[]) y) =>
            (x.Item1, x.Item2, x.Item3, x.Item4) == (y.Item1, y.Item2, y.Item3, y.Item4) && x.Item5.SequenceEqual(y.Item5);

        /// <summary>
        /// The name alone is enough, since equal tuples have equal names. Adding the array's own
        /// hash would give equal tuples different codes.
        /// </summary>
        public int GetHashCode((string, string, int, string, float[]) obj) => obj.Item1.GetHashCode();
    }
}
