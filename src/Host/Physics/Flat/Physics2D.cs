namespace Host;

/// <summary>Static view of the running context's flat physics: its layer-collision matrix.</summary>
public static class Physics2D
{
    static PhysicsWorld2D World => HostContext.Current.Module<PhysicsWorld2D>();

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>The mask of layers that collide with <paramref name="layer"/>.</summary>
    public static int GetLayerCollisionMask(int layer) => World.GetLayerCollisionMask(layer);
}
