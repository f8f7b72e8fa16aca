using Host;

/// <summary>The unit class of every enemy: plain enemies, captains and the boss.</summary>
public class Enemy : BaseUnit
{
    static readonly string[] TargetLayers = { Const.Layer.Allies, Const.Layer.AlliesProjectile };

    /// <summary>Attack at level 1.</summary>
    [SetInEditor] public float baseAtk;
    /// <summary>Hit points at level 1.</summary>
    [SetInEditor] public int baseHp;
    /// <summary>The death sound's clip name stem; a number from 1 to 3 is appended.</summary>
    [SetInEditor] public Const.SoundFX SFXDeath = Const.SoundFX.enemy_explode_;

    LevelController? levelController;
    static readonly Stats Starting = new Stats().BaseStats();
    // The base record of the present life, refilled at each spawn: a pooled enemy's spawn allocates nothing.
    readonly Stats levelRecord = new();

    /// <summary>Sets the enemy up for a spawn at <paramref name="level"/> (1 and up).</summary>
    public override void InitLevel(int level)
    {
        base.InitLevel(level);
        int mask = Layers.GetMask(TargetLayers);

        var record = levelRecord;
        record.Coppy(Starting);
        record.CritChange = 10;
        record.CritDmg = 150;
        float k = etypeUnit == EtypeUnit.Enemy ? 1f : 0.5f;
        record.HP = (int)(float)(baseHp + k * baseHp * (level - 1));
        record.ATK = (int)(float)(baseAtk + baseAtk / 100f * (level - 1));

        Initialized(record, null, mask);

        // A pattern whose target is absent skips its decisions, so a missing helicopter is no fault here.
        var player = LevelController.Instance?.GetPlayer();
        baseMovement?.Initialized(this, player!, boxSize.X * 0.5f, boxSize.Z * 0.5f);

        InitAttackTarget();

        if (etypeUnit == EtypeUnit.Boss) LevelController.Instance?.PlaySFXBossWarning();
    }

    /// <summary>Readies the weapons the template carries.</summary>
    public void InitAttackTarget()
    {
        for (int i = 0; i < listBaseAttack.Count; i++)
        {
            var attack = listBaseAttack[i];
            if (attack == null) continue;
            attack.InitAttack(this, 1);
            attack.InitSplit(splitNum, splitPercent);
        }
    }

    /// <summary>The decision step of the level director's tick.</summary>
    public override void OnUpdateAction()
    {
        base.OnUpdateAction();
        baseMovement?.UpdateHandle();
    }

    /// <summary>Dies once: a second call in the same life (a ram and a lethal hit in one frame) does nothing.</summary>
    public override void OnDeath(Action? onDeath = null)
    {
        if (IsDeath) return;
        base.OnDeath(onDeath);

        if (!levelController.IsAlive()) levelController = LevelController.Instance;
        if (levelController is not null) ObjectLists.Remove(levelController.enemies, this);
        SceneObject.SetActive(false);

        if (GameManager.isShakeCam) OnShakeCam(0.5f, 1.5f, 2f, 5f, 0.5f, 1.5f);
        else if (etypeUnit is EtypeUnit.Boss or EtypeUnit.Player) OnShakeCam(0.5f, 2f, 2f, 5f, 0.5f, 2f);
        else if (etypeUnit == EtypeUnit.Captain) OnShakeCam(0.5f, 1.5f, 2f, 5f, 0.5f, 1.5f);

        levelController?.OnKillEnemies(etypeUnit);

        audioManager.PlayDeathEnemy(SoundNames.Of(SFXDeath, Rng.Range(1, 4)), 1f);

        if (etypeUnit == EtypeUnit.Boss)
        {
            audioManager.PlayEffect(SoundNames.Of(Const.SoundFX.voice_kill_boss_, Rng.Range(1, 4)), 1f, false);
            audioManager.PlayMusic(Const.Music.music_win_boss.ToString(), false, 1f, false);
            ServiceLocator.GetService<UIManager>().DialogManager?.ShowDialog<LevelCompleteDialog>();
        }
    }

    /// <summary>Fills the template references left empty: the own collider, the first health bar among the
    /// children and the own scene object as the model. The scene builder calls it once per template.</summary>
    public void OnValidate()
    {
        colUnit ??= GetComponent<Collider>();
        healthBar ??= GetComponentInChildren<HealthBar>(true);
        modelUnit ??= SceneObject;
    }
}
