using Host;

/// <summary>The unit class of every enemy: plain enemies, captains and the boss.</summary>
public class Enemy : BaseUnit
{
    [SetInEditor] public float baseAtk;
    [SetInEditor] public int baseHp;
    [SetInEditor] public Const.SoundFX SFXDeath = Const.SoundFX.enemy_explode_;
}
