/*
 * Checks generic enum helpers for parsing, listing, naming and random choice, using small enums
 * that each bring out one edge: combined flags, a negative value, a single member and no members.
 * Parsing cases run through both TryParse and Parse, so the two cannot drift apart on what they
 * accept.
 */
using Host;
using Norv.Utils;

namespace Framework.Tests.Utils;

public class EnumUtilsTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    [Flags]
    public enum Part { None = 0, Rotor = 1, Tail = 2, Gun = 4 }

    public enum Signed { Low = -1, Zero = 0, High = 1 }

    public enum Single { Only = 3 }

    public enum Empty { }

    /// <summary>
    /// The number 7 equals 1 + 2 + 4, so it is accepted although no member has that value. A failed
    /// parse leaves the default, None, in the out parameter.
    /// </summary>
    [Theory]
    [InlineData("Tail", false, true, Part.Tail)]
    [InlineData("tail", false, false, Part.None)]     // case matters without ignoreCase
    [InlineData("tail", true, true, Part.Tail)]
    [InlineData("7", false, true, (Part)7)]           // a number parses even without a member
    [InlineData(" Rotor , Gun ", false, true, Part.Rotor | Part.Gun)]
    [InlineData("Wing", true, false, Part.None)]
    [InlineData("", true, false, Part.None)]
    [InlineData(null, true, false, Part.None)]
    public void Parse_and_TryParse_agree_on_what_parses(string? text, bool ignoreCase, bool parses, Part expected)
    {
        Assert.Equal(parses, EnumUtils.TryParse(text!, ignoreCase, out Part result));
        Assert.Equal(expected, result);
        // ThrowsAny also accepts subclasses of ArgumentException, such as the one for null
        // arguments.
        if (parses) Assert.Equal(expected, EnumUtils.Parse<Part>(text!, ignoreCase));
        else Assert.ThrowsAny<ArgumentException>(() => EnumUtils.Parse<Part>(text!, ignoreCase));
    }

    [Fact]
    public void The_short_forms_ignore_case_except_Parse()
    {
        Assert.True(EnumUtils.TryParse("GUN", out Part gun));
        Assert.Equal(Part.Gun, gun);
        Assert.True(EnumUtils.IsEnum<Part>("rotor"));
        Assert.False(EnumUtils.IsEnum<Part>("rotorblade"));
        Assert.Throws<ArgumentException>(() => EnumUtils.Parse<Part>("GUN"));
    }

    [Fact]
    public void Values_come_in_unsigned_order_and_names_only_for_members()
    {
        // Values are ordered by their unsigned bits, so -1 counts as the largest and Low comes
        // last.
        Assert.Equal([Signed.Zero, Signed.High, Signed.Low], EnumUtils.GetValues<Signed>());
        Assert.Equal(3, EnumUtils.GetLength<Signed>());
        Assert.Equal("Low", EnumUtils.GetName(Signed.Low));
        // 3 combines Rotor and Tail but is no member itself, so it has no name.
        Assert.Null(EnumUtils.GetName((Part)3));
        Assert.Equal((Part)9, EnumUtils.ToObject<Part>(9));
    }

    [Fact]
    public void Random_choices_come_from_the_members_or_the_array()
    {
        for (int i = 0; i < 20; i++) Assert.Equal(Single.Only, EnumUtils.Random<Single>());
        var seen = new HashSet<Part>();
        // With even draws over four members, the chance that 200 draws miss one is about 4 ×
        // 0.75^200, or 4e-25, so the test is not flaky in practice.
        for (int i = 0; i < 200; i++) seen.Add(EnumUtils.Random<Part>());
        Assert.Equal(EnumUtils.GetValues<Part>().ToHashSet(), seen);

        var picks = new HashSet<string>();
        for (int i = 0; i < 200; i++) picks.Add(EnumUtils.RandomAt(new[] { "x", "y", "z" }));
        Assert.Equal(3, picks.Count);

        // With nothing to choose from, both forms throw and return no default.
        Assert.Throws<InvalidOperationException>(() => EnumUtils.Random<Empty>());
        Assert.Throws<InvalidOperationException>(() => EnumUtils.RandomAt(Array.Empty<int>()));
    }
}
