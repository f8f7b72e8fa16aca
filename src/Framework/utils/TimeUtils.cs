using System.Collections;
using System.Globalization;
using Host;

namespace Norv.Utils
{
    /// <summary>Delayed tasks on game or real time, clock readings since 1970, game-year conversions and duration texts.</summary>
    public static class TimeUtils
    {
        public delegate void Task();

        static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0);

        /// <summary>Seconds in one game year; 0 until <see cref="SetSecPerYear"/>.</summary>
        static float secPerYear
        {
            get => ContextStatic<SecPerYearSlot, float>.Value;
            set => ContextStatic<SecPerYearSlot, float>.Value = value;
        }

        /// <summary>The component the last <see cref="Schedule"/> started its routine on.</summary>
        static Behaviour? behaviour
        {
            get => ContextStatic<BehaviourSlot, Behaviour>.Value;
            set => ContextStatic<BehaviourSlot, Behaviour>.Value = value;
        }

        sealed class SecPerYearSlot { }
        sealed class BehaviourSlot { }

        /// <summary>Runs <paramref name="task"/> once, <paramref name="delay"/> seconds of game time (or real time) from now,
        /// on a routine of <paramref name="_behaviour"/>; never within this call.</summary>
        public static void Schedule(Behaviour _behaviour, float delay, Task task, bool unscaleTime = false)
        {
            behaviour = _behaviour;
            behaviour.StartRoutine(unscaleTime ? DoTaskUnscale(task, delay) : DoTask(task, delay));
        }

        public static IEnumerator DoTask(Task task, float delay)
        {
            yield return new WaitGameSeconds(delay);
            task();
        }

        public static IEnumerator DoTaskUnscale(Task task, float delay)
        {
            yield return new WaitRealSeconds(delay);
            task();
        }

        /// <summary>Milliseconds from 1970-01-01 00:00 to now in UTC.</summary>
        public static double SystemTimeInMilliseconds => (DateTime.UtcNow - Epoch).TotalMilliseconds;

        /// <summary>Seconds from 1970-01-01 00:00 to the local wall-clock time.</summary>
        public static double GetCurrentTime() => (DateTime.Now - Epoch).TotalSeconds;

        public static double GetCurrentTimeInDays() => (DateTime.Now - Epoch).TotalDays;

        public static double GetCurrentTimeInMills() => (DateTime.Now - Epoch).TotalMilliseconds;

        /// <summary>The seconds part (0 to 59) of the time from <paramref name="prevDate"/> to now; negative when it lies ahead.</summary>
        public static int GetSecondElalsed(DateTime prevDate) => (DateTime.Now - prevDate).Seconds;

        public static void SetSecPerYear(float value) => secPerYear = value;

        public static float YearsToSec(float years) => secPerYear * years;

        public static float SecToYears(float value) => value / secPerYear;

        /// <summary>Months of a game year.</summary>
        public static float SecToMos(float value) => value / secPerYear * 12f;

        public static float HoursToSeconds(float value) => value * 3600f;

        /// <summary>"1d 1h 1m 1s", or "1h 2m 5s" when there are no whole days.</summary>
        public static string SecondsToHours(float value)
        {
            var t = SpanOf(value);
            return t.Days != 0
                ? string.Format(CultureInfo.InvariantCulture, "{0:D1}d {1:D1}h {2:D1}m {3:D1}s", t.Days, t.Hours, t.Minutes, t.Seconds)
                : string.Format(CultureInfo.InvariantCulture, "{0:D1}h {1:D1}m {2:D1}s", t.Hours, t.Minutes, t.Seconds);
        }

        /// <summary>"05:01", or the seconds alone ("45") within the first minute of an hour, or "05:" on a whole minute.
        /// Hours and days are not shown.</summary>
        public static string SecondsToMinutes(float value)
        {
            var t = SpanOf(value);
            if (t.Minutes == 0) return string.Format(CultureInfo.InvariantCulture, "{0:00}", t.Seconds);
            if (t.Seconds != 0) return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", t.Minutes, t.Seconds);
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:", t.Minutes);
        }

        /// <summary>Stopwatch text "mm:ss.hh", truncated to hundredths.</summary>
        public static string FormatSeconds(float elapsed)
        {
            float hundredthsF = elapsed * 100f;
            int t = (int)hundredthsF;
            int minutes = t / 6000;
            int seconds = t % 6000 / 100;
            int hundredths = t % 100;
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}.{2:00}", minutes, seconds, hundredths);
        }

        /// <summary>"hh:mm:ss"; the hour field grows past two digits; negative fields read "00".</summary>
        public static string ConvertIntToTimeHH_MM_SS(int duration)
        {
            Span<int> units = [3600, 60, 1];
            var text = "";
            for (int i = 0; i < units.Length; i++)
            {
                if (i > 0) text += ":";
                int n = duration / units[i];
                text += n >= 10 ? n.ToString(CultureInfo.InvariantCulture) : n <= 0 ? "00" : "0" + n.ToString(CultureInfo.InvariantCulture);
                duration -= units[i] * n;
            }
            return text;
        }

        /// <summary>A span of <paramref name="value"/> seconds rounded to the nearest millisecond.</summary>
        static TimeSpan SpanOf(float value)
        {
            double ms = Math.Round((double)value * 1000.0, MidpointRounding.AwayFromZero);
            return TimeSpan.FromTicks((long)ms * TimeSpan.TicksPerMillisecond);
        }
    }
}
