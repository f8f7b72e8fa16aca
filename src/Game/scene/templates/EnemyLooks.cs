using Host;

/// <summary>The model of each enemy kind by its schedule id.</summary>
public static class EnemyLooks
{
    public sealed record Parts(Transform? Turret);

    public static Parts Build(Transform parent, int id, float scale)
    {
        SceneParts.Mesh(parent, "Body", PrimitiveShape.Box, new Color(0.6f, 0.2f, 0.2f),
            new System.Numerics.Vector3(0f, scale, 0f), new System.Numerics.Vector3(2f * scale));
        return new Parts(null);
    }
}
