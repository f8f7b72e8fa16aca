/*
 * Checks the combat arithmetic, layer mask tests and statistics copying that gameplay code calls
 * as static helpers. The damage cases feed a scripted list of random draws through the test host,
 * so each outcome follows from known numbers and the count of draws used can be checked too. The
 * layer test needs a host as well, and defines its layer names before asking for their masks. The
 * remaining tests work on plain values.
 */
using Host;

namespace Game.Tests;

public class GameHelperTests
{
    /// <summary>
    /// The defaults give 100 attack with no chance to crit or kill, so a case names only what it
    /// changes. A critical hit then deals 100 + 75 % = 175.
    /// </summary>
    static Stats Attacker(int atk = 100, int crit = 0, int critDmg = 75, int kill = 0) =>
        new() { ATK = atk, CritChange = crit, CritDmg = critDmg, KillInstant = kill };

    /// <summary>
    /// A draw equal to the chance counts as a success: 0.1 passes a 10 % critical chance and 0.2 a
    /// 20 % dodge. That is also why a chance of 0 still succeeds on a draw of exactly 0. With 30
    /// attack and a 150 % bonus, a critical deals 30 + 45 = 75.
    /// </summary>
    public static TheoryData<string, Stats, Stats, float[], int, bool, bool, bool> Hits => new()
    {
        // name, deal, take, draws (crit, dodge, kill), damage, isCrit, isDodge, killInstant
        { "plain", Attacker(crit: 10), new Stats { HP = 500 }, new[] { 0.5f, 0.5f, 0.5f }, 100, false, false, false },
        { "critical, default bonus", Attacker(crit: 10), new Stats { HP = 500 }, new[] { 0.1f, 0.5f, 0.5f }, 175, true, false, false },
        { "critical, enemy bonus", Attacker(atk: 30, crit: 10, critDmg: 150), new Stats { HP = 500 }, new[] { 0.05f, 0.5f, 0.5f }, 75, true, false, false },
        { "dodge clears the instant kill and rolls no more", Attacker(crit: 100, kill: 100), new Stats { HP = 500, Dodge = 20 }, new[] { 0.9f, 0.2f }, 0, true, true, false },
        { "instant kill deals the hit points left", Attacker(crit: 100, kill: 5), new Stats { HP = 1 }, new[] { 0.3f, 0.9f, 0.05f }, 1, true, false, true },
        { "a chance of 0 succeeds on a draw of exactly 0", Attacker(), new Stats { HP = 500 }, new[] { 0f, 0.5f, 0.5f }, 175, true, false, false },
        { "a chance of 100 succeeds on a draw of 1", Attacker(crit: 100), new Stats { HP = 500 }, new[] { 1f, 0.5f, 0.5f }, 175, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Damage_decides_in_order_crit_then_dodge_then_instant_kill(string name, Stats deal, Stats take, float[] draws,
        int damage, bool crit, bool dodge, bool kill)
    {
        var random = new ScriptedRandom(draws);
        using var host = TestHost.Create(random: random);
        // The kill flag starts as true so that a false result proves Damage wrote it, also on the
        // dodge path, which ends before the kill roll.
        bool isCrit = false, isDodge = false, killInstant = true;

        int result = GameHelper.Caculator.Damage(deal, take, ref isCrit, ref isDodge, ref killInstant);

        Assert.True((damage, crit, dodge, kill) == (result, isCrit, isDodge, killInstant), name);
        // An empty script proves that the roll count is exact: two draws when the hit is dodged,
        // three otherwise.
        Assert.Equal(0, random.Left);
    }

    /// <summary>
    /// Each result is truncated on its own, so the changed value need not equal the original plus
    /// the part. For 57 and -50 % the exact values are 28.5 and -28.5, giving 28 and -28, although
    /// 57 - 28 is 29.
    /// </summary>
    [Theory]
    [InlineData(30, 20, 36, 6)]
    [InlineData(100, 10, 110, 10)]
    [InlineData(103, 10, 113, 10)]
    [InlineData(29, 10, 31, 2)]
    [InlineData(57, -50, 28, -28)]
    [InlineData(-57, 50, -85, -28)]
    [InlineData(200, -150, -100, -300)]
    public void Percentages_truncate_toward_zero(int original, int percent, int changed, int part)
    {
        Assert.Equal(changed, GameHelper.Caculator.ChangeValue(original, percent));
        Assert.Equal(part, GameHelper.Caculator.ValueChange(original, percent));
    }

    [Fact]
    public void Float_helpers_scale_and_add()
    {
        float value = 30f;
        // The float overloads change the variable in place, 30 to 36 and back to 30, while the
        // integer AddValue returns its sum.
        GameHelper.Caculator.ChangeValue(ref value, 20);
        Assert.Equal(36f, value, 4);
        GameHelper.Caculator.AddValue(ref value, -6);
        Assert.Equal(30f, value, 4);
        Assert.Equal(-2, GameHelper.Caculator.AddValue(3, -5));
    }

    [Fact]
    public void Layer_tests()
    {
        using var host = TestHost.Create();
        Layers.Define(8, Const.Layer.Allies);
        Layers.Define(9, Const.Layer.Enemies);
        Layers.Define(10, Const.Layer.AlliesProjectile);
        int allies = Layers.GetMask(Const.Layer.Allies);
        int enemies = Layers.GetMask(Const.Layer.Enemies);
        int alliesAndShots = Layers.GetMask(Const.Layer.Allies, Const.Layer.AlliesProjectile);

        Assert.True(GameHelper.Layer.HasLayer(allies, allies));
        Assert.True(GameHelper.Layer.HasLayer(allies, alliesAndShots));
        Assert.False(GameHelper.Layer.HasLayer(allies, enemies));
        // The test passes when one mask is contained in the other: allies lies within
        // alliesAndShots above, and the empty mask lies within allies.
        Assert.True(GameHelper.Layer.HasLayer(allies, 0));
        Assert.True(GameHelper.Layer.HasLayerValue(-1, -1));
        Assert.False(GameHelper.Layer.HasLayerValue(1 << 31, 1)); // the smaller, negative mask is no subset

        // C# uses only the low five bits of an int shift count, so index 33 tests bit 1 and index
        // -1 tests bit 31.
        Assert.True(GameHelper.Layer.HasLayerIdx(33, 0b10));
        Assert.False(GameHelper.Layer.HasLayerIdx(33, 0b01));
        Assert.True(GameHelper.Layer.HasLayerIdx(-1, 1 << 31));
        Assert.True(GameHelper.Layer.HasLayerIdx(9, enemies));
    }

    [Fact]
    public void Stats_copy_and_base_values()
    {
        var fresh = new Stats();
        Assert.Equal((0, 0, 1), (fresh.ATK, fresh.HP, fresh.AttackRange));

        // Eight different values make a skipped or swapped field show up in the comparison.
        var source = new Stats { ATK = 1, HP = 2, AttackRange = 3, CritChange = 4, CritDmg = 5, MoveSpeed = 6, Dodge = 7, KillInstant = 8 };
        var copy = new Stats();
        copy.Coppy(source);
        Assert.Equal((1, 2, 3, 4, 5, 6, 7, 8), (copy.ATK, copy.HP, copy.AttackRange, copy.CritChange, copy.CritDmg, copy.MoveSpeed, copy.Dodge, copy.KillInstant));

        // The base values do not depend on the object asked: the source holds 1 to 8, yet a new
        // object with the fixed defaults comes back.
        var b = source.BaseStats();
        Assert.Equal((100, 1000, 1, 0, 75, 1, 0, 0), (b.ATK, b.HP, b.AttackRange, b.CritChange, b.CritDmg, b.MoveSpeed, b.Dodge, b.KillInstant));
        Assert.NotSame(source, b);
    }
}
