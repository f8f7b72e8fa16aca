/*
 * Pins the kill count asked for at each level and the handling of the stored character selection.
 * Levels count from 1 while the table is indexed from 0, so both the raw row and the lookup by
 * level are checked. The selection is read through a static property backed by preferences, so
 * each test case runs inside its own test host, disposed afterwards; the check of the default
 * holds only if no earlier selection is visible.
 */
using Host;

namespace Game.Tests;

public class UnitDataTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1, 5)]
    [InlineData(5, 25)]
    [InlineData(6, 30)]
    [InlineData(7, 30)]
    [InlineData(8, 35)]
    [InlineData(13, 45)]
    [InlineData(14, 50)]
    [InlineData(18, 55)]
    [InlineData(25, 60)]
    [InlineData(26, 65)]
    [InlineData(60, 95)]
    [InlineData(61, 100)]
    [InlineData(66, 100)]
    [InlineData(67, 105)]
    [InlineData(100, 270)]
    public void Kills_per_level(int level, int kills)
    {
        Assert.Equal(kills, SO_DataLevel.EnemiesPerLevel[level - 1]);
        Assert.Equal(kills, SO_DataLevel.KillsForLevel(level));
    }

    [Fact]
    public void Kills_table_has_100_rising_multiples_of_five_and_clamps_past_its_end()
    {
        var table = SO_DataLevel.EnemiesPerLevel;
        Assert.Equal(100, table.Length);
        Assert.All(table, k => Assert.Equal(0, k % 5));
        for (int i = 1; i < table.Length; i++) Assert.True(table[i] >= table[i - 1], $"level {i + 1}");
        // Levels beyond either end read the nearest row: 101 and int.MaxValue give the last value,
        // 270, and 0 gives the first, 5.
        Assert.Equal(270, SO_DataLevel.KillsForLevel(101));
        Assert.Equal(270, SO_DataLevel.KillsForLevel(int.MaxValue));
        Assert.Equal(5, SO_DataLevel.KillsForLevel(0));
    }

    [Fact]
    public void Character_selection_defaults_to_1_and_reads_back_what_was_written()
    {
        Assert.Equal(1, SO_DataUnitContain.CharacterSelected);
        SO_DataUnitContain.CharacterSelected = 2;
        Assert.Equal(2, SO_DataUnitContain.CharacterSelected);
        Assert.Equal(2, Prefs.GetInt("character_selected"));
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(0, 0, false)]
    [InlineData(3, 2, true)]
    [InlineData(-4, 0, true)]
    public void A_stored_selection_outside_the_list_is_clamped_with_a_warning(int stored, int played, bool warns)
    {
        // Three units make 0 to 2 the valid indexes, so a stored 3 is played as 2 and a stored -4
        // as 0. The warning must quote the stored number, not the corrected one.
        var units = new SO_DataUnitContain();
        for (int i = 0; i < 3; i++) units.DataCharacters.Add(new SO_DataUnit { IdUnit = i });
        SO_DataUnitContain.CharacterSelected = stored;

        Assert.Same(units.DataCharacters[played], units.GetSelectedCharacter());
        Assert.Equal(warns, host.Log.Messages(LogLevel.Warning).Any(m => m.Contains("\"character_selected\" " + stored)));
    }
}
