/*
 * Turns loaded game data into five sheets whose columns follow what the importers read, each named
 * by its importer's SheetName. FromData calls one builder per sheet, and Write passes the result
 * to WorkbookFile. The ability and weapon builders emit a header and then six rows per item, one
 * head row and five level rows; the enemy, character and level builders emit one row per entry.
 * Blank and Zeros make the rows of the block sheets, and Number keeps float noise out of the
 * cells.
 */
using System.Globalization;
using Host;

namespace DesignImport.Tests;

/// <summary>
/// Builds the design workbook from the shipped data files, in the sheets' layouts: the level's schedule as it
/// is, the units' statistics, the ability catalogue (its per-level values, amount and level as enhancement
/// columns) and the weapons (their fire interval). Used once to write assets/design/Varnholt.xlsx; set
/// ROTORFALL_WRITE_DESIGN_WORKBOOK=1 and run the shipped-workbook tests to write it again.
/// </summary>
public static class DesignWorkbookGenerator
{
    public static SheetRows[] FromData(DataAssetLoader data) => new[]
    {
        AbilitySheet(data), WeaponSheet(data), EnemySheet(data), CharacterSheet(data), LevelSheet(data),
    };

    public static void Write(string path, DataAssetLoader data) => WorkbookFile.Write(path, FromData(data));

    /// <summary>The catalogue in its order, then the fallback skill.</summary>
    public static List<SO_Ability> Abilities(DataAssetLoader data)
    {
        // The list is a copy, so appending the fallback skill leaves the loaded catalogue
        // unchanged.
        var catalogue = data.Get<SO_Data>("SO_Data")!;
        var list = new List<SO_Ability>(catalogue.Abilities);
        if (catalogue.so_AbiMax is { } max) list.Add(max);
        return list;
    }

    /// <summary>
    /// Ordinal key order keeps the weapon ids, which are handed out by position, the same on every
    /// machine and culture. OfType drops the keys for which Get returns null.
    /// </summary>
    public static List<SO_DataBullet> Weapons(DataAssetLoader data) =>
        data.Keys.Order(StringComparer.Ordinal).Select(k => data.Get<SO_DataBullet>(k)).OfType<SO_DataBullet>().ToList();

    static SheetRows AbilitySheet(DataAssetLoader data)
    {
        var header = Blank(26);
        (header[0], header[1], header[2], header[3], header[4], header[5]) = ("ID", "Name", "Type", "Class", "Max level", "Description");
        (header[6], header[7], header[8]) = ("levelUp", "Amount", "level");
        var rows = new List<object?[]?> { header };
        // Ids count up from 1 in list order, so the fallback skill, when there is one, gets the
        // last. The importer recognises a head row by this number in column A.
        int id = 1;
        foreach (var ability in Abilities(data))
        {
            var b = ability.baseAbility;
            var head = Blank(26);
            (head[0], head[1], head[2], head[3], head[4]) = (id++, b.Name, b.eTypeAbility.ToString(), string.Join(",", b.eTypeBullets), b.maxLevel);
            head[6] = b.IsPercent ? "%" : "";
            rows.Add(head);
            // Five level rows complete the six-row block; another count would shift the head rows
            // that follow.
            for (int j = 0; j < 5; j++)
            {
                // Columns A to E stay empty, which keeps a level row from looking like a head row,
                // and the enhancement columns from G on start at 0 so that each holds a number.
                var row = Zeros(26, 6);
                row[5] = b.Des;
                // Levels past the end of the array repeat its last value: with three entries, rows
                // 4 and 5 both use index 2. An empty array gives 0, which also avoids an index of
                // -1.
                row[6] = b.levelUp.Length == 0 ? 0 : b.levelUp[Math.Min(j, b.levelUp.Length - 1)];
                // Amount and level do not vary by level, so all five rows repeat them.
                row[7] = Number(b.Amount);
                row[8] = b.level;
                rows.Add(row);
            }
        }
        return new SheetRows(AbilityExcelImporter.SheetName, rows);
    }

    static SheetRows WeaponSheet(DataAssetLoader data)
    {
        var header = Blank(22);
        (header[0], header[1], header[2], header[3], header[4], header[5], header[6]) = ("ID", "Name", "Type", "Class", "Max level", "Description", "delayAttack");
        var rows = new List<object?[]?> { header };
        int id = 1;
        foreach (var weapon in Weapons(data))
        {
            var d = weapon.dataBullet;
            var head = Blank(22);
            (head[0], head[1], head[2], head[3], head[4]) = (id++, weapon.Name, d.eTypeBullet.ToString(), string.Join(",", (d.baseAbilities ?? new()).Select(a => a.Name)), 1);
            head[6] = "s";
            rows.Add(head);
            for (int j = 0; j < 5; j++)
            {
                // Only the first enhancement column is filled, with the same interval on all five
                // rows; the other fifteen stay 0.
                var row = Zeros(22, 6);
                row[6] = Number(d.delayAttack);
                rows.Add(row);
            }
        }
        return new SheetRows(BulletExcelImporter.SheetName, rows);
    }

    static SheetRows EnemySheet(DataAssetLoader data)
    {
        // Eleven columns, which is the least the enemy importer accepts. The cells of each row
        // below must keep the header's order, because nothing but position ties them together.
        var rows = new List<object?[]?>
        {
            new object?[] { "ID", "Name", "Class", "Max level", "Description", "Move speed", "Attack", "HP", "Attack range", "Crit chance", "Crit damage" },
        };
        foreach (var unit in data.Get<SO_DataUnitContain>("SO_DataUnit")!.DataEnemies)
        {
            var s = unit.StatsUnit;
            rows.Add(new object?[] { unit.IdUnit, unit.NameUnit, unit.ClassUnit, unit.MaxLevelunit, unit.DesUnit, s.MoveSpeed, s.ATK, s.HP, s.AttackRange, s.CritChange, s.CritDmg });
        }
        return new SheetRows(EnemyExcelImporter.SheetName, rows);
    }

    static SheetRows CharacterSheet(DataAssetLoader data)
    {
        // The enemy columns plus a twelfth for the start level; the character importer rejects a
        // sheet of eleven.
        var rows = new List<object?[]?>
        {
            new object?[] { "ID", "Name", "Class", "Max level", "Description", "Move speed", "ATK", "HP", "Attack range", "Crit chance", "Crit damage", "Start level" },
        };
        foreach (var unit in data.Get<SO_DataUnitContain>("SO_DataUnit")!.DataCharacters)
        {
            var s = unit.StatsUnit;
            rows.Add(new object?[] { unit.IdUnit, unit.NameUnit, unit.ClassUnit, unit.MaxLevelunit, unit.DesUnit, s.MoveSpeed, s.ATK, s.HP, s.AttackRange, s.CritChange, s.CritDmg, unit.StartLevelUnit });
        }
        return new SheetRows(HelicopterExcelImporter.SheetName, rows);
    }

    static SheetRows LevelSheet(DataAssetLoader data)
    {
        // Only the first level of the asset is exported.
        var level = data.Get<LevelDataExcel>("LevelExcel")!.LevelDatas[0];
        var m = level.MapDatas;
        var rows = new List<object?[]?>
        {
            new object?[] { "Map", "Stage", "Difficulty", "Time", "Type", "Enemy id", "Level", "Follow hero level", "Amount", "Radius", "Path", "Move", "Target", "Drops" },
        };
        // The length of Time sets the number of rows, so the other schedule arrays must have at
        // least as many entries.
        for (int i = 0; i < m.Time.Length; i++)
        {
            // Ids within a drop group are joined by "n" and groups by commas: groups {1, 2} and
            // {3} become "1n2,3".
            string drops = string.Join(",", m.DropID[i].Select(g => string.Join("n", g.dropID)));
            // Map, stage and difficulty appear on the first row only; rows with those cells empty
            // continue the same map when imported.
            rows.Add(new object?[]
            {
                i == 0 ? level.Map : null, i == 0 ? level.Stage : null, i == 0 ? level.Difficulty : null,
                Number(m.Time[i]), m.TypeSpawner[i].ToString(), m.Id[i], m.Level[i], m.FollowLevelHero[i], m.Amount[i], m.Radius[i], m.Path[i], m.Move[i], m.Target[i], drops,
            });
        }
        return new SheetRows(LevelDataExcelImporter.SheetName, rows);
    }

    /// <summary>A float as the decimal number it reads as (0.6 rather than 0.60000002).</summary>
    static double Number(float value) => double.Parse(value.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    static object?[] Blank(int width) => new object?[width];

    /// <summary>
    /// Cells before the from index stay null, so they are written as blanks rather than zeros.
    /// </summary>
    static object?[] Zeros(int width, int from)
    {
        var row = new object?[width];
        for (int c = from; c < width; c++) row[c] = 0;
        return row;
    }
}
