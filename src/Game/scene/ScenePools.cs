using Host;

/// <summary>Fills the object pools (and the texts of the numbers shown on hits and kills) before play, so that the
/// first volleys, hits and deaths copy and format nothing.</summary>
public static class ScenePools
{
    /// <summary>Makes each template's copies and returns them to its pool, under the level director as a launch or an
    /// effect would place them, so that their first use re-parents nothing.</summary>
    /// <summary>Damage numbers and kill totals below this have their texts built with the pools.</summary>
    public const int PreparedNumbers = 2047;

    public static void Prewarm(IReadOnlyList<(Component Template, int Count)> pools)
    {
        NumberTexts.Prepare(PreparedNumbers);
        var taken = new List<Component>();
        var director = LevelController.Instance;
        var parent = director.IsAlive() ? director.Transform : null;
        foreach (var (template, count) in pools)
        {
            taken.Clear();
            for (int i = 0; i < count; i++) taken.Add(Norv.ObjectPooling.CreatePooling(template));
            foreach (var copy in taken)
            {
                if (parent is not null && copy is Projectile or VFXControl) copy.Transform.SetParent(parent, true);
                copy.SceneObject.SetActive(false);
            }
        }
    }
}
