using Host;

/// <summary>One enemy template: the roster entry it plays (statistics, box, speed, movement) and its body.</summary>
public sealed class EnemyTemplateTuning
{
    /// <summary>The roster entry, by its file key; its statistics give attack, hit points, box size and speed.</summary>
    public SO_DataUnit? Unit;
    /// <summary>Uniform scale of the model.</summary>
    public float Scale = 1f;
    public float ColliderRadius = 1.5f;
    public float ColliderHeight = 2f;
    public float BoxHeight = 10f;
    public float HealthBarHeight = 3f;
    public float DeathEffectScale = 1f;
    public Const.SoundFX SFXDeath = Const.SoundFX.enemy_explode_;
    /// <summary>Ground agents: acceleration and the distance they keep from each other.</summary>
    public float Acceleration = 20f;
    public float AgentRadius = 1.5f;
}
