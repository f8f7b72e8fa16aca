/*
 * Checks TimeUtils: duration texts, delayed calls, clock readings and conversions based on a
 * configurable year length. Text tests compare fixed inputs with exact strings. The scheduling
 * test drives time itself through host.Step and Clock.TimeScale, while the clock tests read the
 * real system time and so allow a margin.
 */
using System.Globalization;
using Host;
using Norv.Utils;

namespace Framework.Tests.Utils;

public class TimeUtilsTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// An empty component, needed because Schedule takes a behaviour as the owner of the delayed
    /// call.
    /// </summary>
    sealed class Owner : Behaviour { }

    /// <summary>
    /// 59.9996 becomes 60.000 when rounded to the millisecond and so carries into the minute
    /// instead of showing 59s.
    /// </summary>
    [Theory]
    [InlineData(59f, "0h 0m 59s")]
    [InlineData(3725f, "1h 2m 5s")]
    [InlineData(90061f, "1d 1h 1m 1s")]
    [InlineData(86400f, "1d 0h 0m 0s")]
    [InlineData(59.9996f, "0h 1m 0s")] // rounded to the millisecond first
    public void SecondsToHours_shows_days_only_when_there_are_some(float seconds, string expected) =>
        Assert.Equal(expected, TimeUtils.SecondsToHours(seconds));

    /// <summary>
    /// Minutes and seconds are each written only when above zero, apart from the plain "00". So 300
    /// gives "05:" with nothing after the colon, and 3600, whose minute and second parts are both
    /// zero, gives "00".
    /// </summary>
    [Theory]
    [InlineData(45f, "45")]
    [InlineData(5f, "05")]
    [InlineData(0f, "00")]
    [InlineData(301f, "05:01")]
    [InlineData(300f, "05:")]
    [InlineData(3661f, "01:01")] // hours are not shown
    [InlineData(3600f, "00")]
    public void SecondsToMinutes_drops_hours_and_writes_the_seconds_alone_in_the_first_minute(float seconds, string expected) =>
        Assert.Equal(expected, TimeUtils.SecondsToMinutes(seconds));

    /// <summary>
    /// Minutes are not wrapped into hours, so 6000 seconds read as 100:00.00.
    /// </summary>
    [Theory]
    [InlineData(75.5f, "01:15.50")]
    [InlineData(0f, "00:00.00")]
    [InlineData(6000f, "100:00.00")]
    [InlineData(0.999f, "00:00.99")] // truncated, not rounded
    [InlineData(59.994f, "00:59.99")]
    public void FormatSeconds_truncates_to_hundredths_with_a_literal_point_in_every_culture(float elapsed, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            foreach (var culture in new[] { CultureInfo.InvariantCulture, new CultureInfo("de-DE") })
            {
                CultureInfo.CurrentCulture = culture;
                Assert.Equal(expected, TimeUtils.FormatSeconds(elapsed));
            }
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    /// <summary>
    /// Negative durations are held at zero, and the hours field grows past two digits when needed:
    /// 360000 seconds are 100 hours.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(3661, "01:01:01")]
    [InlineData(45296, "12:34:56")]
    [InlineData(360000, "100:00:00")]
    [InlineData(-5, "00:00:00")]
    [InlineData(-3700, "00:00:00")]
    [InlineData(610, "00:10:10")]
    public void ConvertIntToTimeHH_MM_SS_writes_three_fields(int duration, string expected) =>
        Assert.Equal(expected, TimeUtils.ConvertIntToTimeHH_MM_SS(duration));

    [Fact]
    public void Schedule_waits_game_time_or_real_time_and_never_runs_within_the_call()
    {
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var fired = new List<string>();
        // Even a zero delay waits for the next step.
        TimeUtils.Schedule(owner, 0f, () => fired.Add("now"));
        Assert.Empty(fired);
        host.Step(0.01f);
        Assert.Equal(["now"], fired);

        fired.Clear();
        // With game time stopped, ten steps of 0.1 s pass one real second, so just the unscaled
        // task comes due.
        Clock.TimeScale = 0f;
        TimeUtils.Schedule(owner, 0.5f, () => fired.Add("game"));
        TimeUtils.Schedule(owner, 0.5f, () => fired.Add("real"), unscaleTime: true);
        host.Step(0.1f, 10);
        Assert.Equal(["real"], fired);

        Clock.TimeScale = 1f;
        host.Step(0.1f, 4);
        Assert.Equal(["real"], fired);
        // Game time has reached 0.4 of the 0.5 s. A step of 0.11 goes clearly past the mark, so
        // float rounding in the sum cannot decide the outcome.
        host.Step(0.11f);
        Assert.Equal(["real", "game"], fired);
        host.Step(0.1f, 10);
        Assert.Equal(2, fired.Count); // each task runs once
    }

    [Fact]
    public void Clock_readings_count_from_1970_the_local_ones_shifted_by_the_time_zone()
    {
        double utcMs = TimeUtils.SystemTimeInMilliseconds;
        double localMs = TimeUtils.GetCurrentTimeInMills();
        double offsetMs = TimeZoneInfo.Local.GetUtcOffset(DateTime.Now).TotalMilliseconds;
        // The readings are taken one after another, so up to two seconds of difference are
        // allowed.
        Assert.Equal(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), utcMs, 2000d);
        Assert.Equal(offsetMs, localMs - utcMs, 2000d);
        Assert.Equal(TimeUtils.GetCurrentTime(), localMs / 1000d, 2d);
        Assert.Equal(TimeUtils.GetCurrentTimeInDays(), localMs / 86_400_000d, 0.001d);
    }

    [Fact]
    public void GetSecondElalsed_gives_the_seconds_part_of_the_span()
    {
        // 125 seconds are 2 minutes and 5 seconds, and just the 5 is returned.
        Assert.Equal(5, TimeUtils.GetSecondElalsed(DateTime.Now.AddSeconds(-125)));
        // A future moment gives a negative part. Two values are accepted because time passes
        // between the two clock readings.
        Assert.InRange(TimeUtils.GetSecondElalsed(DateTime.Now.AddSeconds(30.5)), -30, -29);
    }

    [Fact]
    public void Year_conversions_divide_by_zero_until_a_year_is_set()
    {
        // These lines must come before SetSecPerYear: with a year length of 0, 3 × 0 is 0, 10 / 0
        // is infinity and 0 / 0 is NaN.
        Assert.Equal(0f, TimeUtils.YearsToSec(3f));
        Assert.Equal(float.PositiveInfinity, TimeUtils.SecToYears(10f));
        Assert.True(float.IsNaN(TimeUtils.SecToMos(0f)));

        // At 120 seconds a year a month lasts 10, so 60 seconds are half a year or 6 months. Hours
        // still count 3600 seconds each.
        TimeUtils.SetSecPerYear(120f);
        Assert.Equal(360f, TimeUtils.YearsToSec(3f));
        Assert.Equal(0.5f, TimeUtils.SecToYears(60f));
        Assert.Equal(6f, TimeUtils.SecToMos(60f));
        Assert.Equal(5400f, TimeUtils.HoursToSeconds(1.5f));
    }
}
