/// <summary>One enemy template: the roster entry it plays (statistics, box, speed, movement) and its body.</summary>
public sealed class EnemyTemplateTuning
{
    /// <summary>The roster entry, by its file key; its statistics give attack, hit points, box size and speed, its id the model.</summary>
    public SO_DataUnit? Unit;
    /// <summary>Factor on the model's shipped size.</summary>
    public float Scale = 1f;
    /// <summary>Height of the attack box (only its x and z halves are read by the game).</summary>
    public float BoxHeight = 20f;
    public ExplosionSize DeathEffect = ExplosionSize.Small;
    public float FlameSize = 1f;
    public Const.SoundFX SFXDeath = Const.SoundFX.enemy_explode_;
    /// <summary>The weapon files the enemy carries (each must have a weapon template).</summary>
    public List<SO_DataBullet> Weapons = new();
    /// <summary>Ground agents: how fast they reach their speed.</summary>
    public float Acceleration = 20f;
}
