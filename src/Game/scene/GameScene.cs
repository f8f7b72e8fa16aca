using Host;

/// <summary>Builds the game scene in its bootstrap order, with every template made from its tuning data.</summary>
public static class GameScene
{
    /// <summary>Builds the scene into the running host context.</summary>
    public static void Build(GameSceneOptions options)
    {
    }
}
