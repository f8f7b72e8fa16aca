/// <summary>Range checks shared by the tuning files: a value out of range is reported and replaced by its default.</summary>
public static class TuningChecks
{
    public static void Positive(this DataCheck check, string field, ref float value, float fallback)
    {
        if (float.IsFinite(value) && value > 0f) return;
        check.Problem(field, $"must be a finite number above 0 (it is {value}); using {fallback}.");
        value = fallback;
    }

    public static void InRange(this DataCheck check, string field, ref float value, float min, float max, float fallback)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return;
        check.Problem(field, $"must be between {min} and {max} (it is {value}); using {fallback}.");
        value = fallback;
    }

    public static void NotNegative(this DataCheck check, string field, ref int value)
    {
        if (value >= 0) return;
        check.Problem(field, $"must not be negative (it is {value}); using 0.");
        value = 0;
    }
}
