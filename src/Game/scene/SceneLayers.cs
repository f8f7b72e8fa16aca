using Host;

/// <summary>The game's physics layers and which of them collide.</summary>
public static class SceneLayers
{
    public const string OtherObject = "OtherObject";

    /// <summary>Layer indices of the game's layer names.</summary>
    public static readonly (int Index, string Name)[] Table =
    [
        (8, Const.Layer.Allies),
        (9, Const.Layer.Enemies),
        (10, Const.Layer.AlliesProjectile),
        (11, Const.Layer.EnemiesProjectile),
        (12, Const.Layer.Ground),
        (13, OtherObject),
    ];

    /// <summary>Names the layers in the running context and sets the collision matrix: units pass through
    /// each other (hits and rams are tested by the game, not by contact), projectiles never push anything.</summary>
    public static void Define()
    {
        foreach (var (index, name) in Table) Layers.Define(index, name);
        int allies = Layers.NameToLayer(Const.Layer.Allies);
        int enemies = Layers.NameToLayer(Const.Layer.Enemies);
        int alliesShots = Layers.NameToLayer(Const.Layer.AlliesProjectile);
        int enemiesShots = Layers.NameToLayer(Const.Layer.EnemiesProjectile);
        Physics.IgnoreLayerCollision(allies, enemies);
        Physics.IgnoreLayerCollision(enemies, enemies);
        foreach (var shots in new[] { alliesShots, enemiesShots })
            for (int layer = 0; layer < Layers.Count; layer++)
                Physics.IgnoreLayerCollision(shots, layer);
    }
}
