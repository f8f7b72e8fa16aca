using Host;

/// <summary>The enemy templates in schedule-id order: entry n − 1 is spawned for id n.</summary>
public sealed class EnemyTemplates : DataAsset
{
    public List<EnemyTemplateTuning> Templates = new();
}
