/*
 * Holds the enemy tunings and repairs them in Check. Null entries are filled in place, because
 * removing one would shift every later entry to another id.
 */
using Host;

/// <summary>The enemy templates in schedule-id order: entry n − 1 is spawned for id n.</summary>
public sealed class EnemyTemplates : DataAsset, IDataChecked
{
    public List<EnemyTemplateTuning> Templates = new();

    public void Check(DataCheck check)
    {
        Templates ??= new List<EnemyTemplateTuning>();
        for (int i = 0; i < Templates.Count; i++)
        {
            var t = Templates[i] ??= new EnemyTemplateTuning();
            if (t.Unit is null) check.Problem($"Templates[{i}].Unit", "names no roster entry; the template plays the default statistics.");
            // The fields go in by ref, so the check can write the fallback, its last argument,
            // into the entry.
            check.Positive($"Templates[{i}].Scale", ref t.Scale, 1f);
            check.Positive($"Templates[{i}].FlameSize", ref t.FlameSize, 1f);
            check.Positive($"Templates[{i}].Acceleration", ref t.Acceleration, 20f);
        }
    }
}
