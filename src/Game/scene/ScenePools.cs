using Host;

/// <summary>Fills the object pools before play, so that the first volleys, hits and deaths copy nothing.</summary>
public static class ScenePools
{
    public static void Prewarm(IReadOnlyList<(Component Template, int Count)> pools)
    {
        var taken = new List<Component>();
        foreach (var (template, count) in pools)
        {
            taken.Clear();
            for (int i = 0; i < count; i++) taken.Add(Norv.ObjectPooling.CreatePooling(template));
            foreach (var copy in taken) copy.SceneObject.SetActive(false);
        }
    }
}
