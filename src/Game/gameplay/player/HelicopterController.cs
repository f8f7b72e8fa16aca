using System.Numerics;
using Host;

/// <summary>The player's unit: reads the joystick, applies picked skills, plays low-health voice lines, ends the run on death.</summary>
public class HelicopterController : BaseUnit
{
    /// <summary>Most hits the target finder's box cast collects.</summary>
    const int MaxDetectHits = 4;
    const float NoTargetDistance = 9999f;

    [SetInEditor] public Vector3 offset;
    public int layerDetect;
    public JoystickController? ControlJoystick;
    public HelicopterMovement? helicopterMovement;
    public bool sfx30, sfx20, sfx10;

    readonly RaycastHit[] detectHits = new RaycastHit[MaxDetectHits];

    UIManager UIManager => ServiceLocator.GetService<UIManager>();

    public override void Initialized(Stats stats, BaseController? baseController, int layerTarget)
    {
        base.Initialized(stats, baseController, layerTarget);
        ControlJoystick = baseController as JoystickController;
        helicopterMovement = baseMovement as HelicopterMovement;
        if (helicopterMovement is not null)
        {
            helicopterMovement.HelicopterModel = rbUnit;
            helicopterMovement.currentMoveSpeed = helicopterMovement.baseMoveSpeed;
            helicopterMovement.MaxEngineForce = 30f;
            helicopterMovement.CurrentEngineForce = 2f;
        }
        listBaseAttack = new List<BaseAttack>();
        int allies = Layers.GetMask(Const.Layer.Allies);
        layerDetect = GameHelper.Layer.HasLayer(allies, layerTarget) ? allies : Layers.GetMask(Const.Layer.Enemies);
    }

    /// <summary>Applies a picked skill: one step per entry of <paramref name="eTypeBullets"/>, in list order.</summary>
    public override void OnSelectSkill(ETypeAbility eTypeAbility, List<ETypeBullet> eTypeBullets)
    {
        var abilities = AblilitiesController.Instance;
        foreach (var kind in eTypeBullets)
        {
            if (kind == ETypeBullet.Ability)
            {
                if (eTypeAbility is ETypeAbility.MultiShot or ETypeAbility.Parallel or ETypeAbility.Diagonal)
                {
                    UplevelAttacks(ETypeBullet.Ability, eTypeAbility);
                    continue;
                }
                if (abilities is null)
                {
                    Log.Error($"No ability controller in the scene; the skill {eTypeAbility} is not applied.");
                    continue;
                }
                var owned = FindAbility(eTypeAbility);
                if (owned is not null) abilities.LevelUpAbility(owned);
                else abilities.AddAbility(this, eTypeAbility, listAbiAction);
                continue;
            }

            if (!HasAttack(kind) && eTypeBullets.Count == 1)
            {
                if (abilities is null) Log.Error($"No ability controller in the scene; the weapon {kind} is not added.");
                else InitAttack(abilities.GetAttack(kind));
            }
            else UplevelAttacks(kind, eTypeAbility);
        }
    }

    /// <summary>The base intake, then the low-health voice check; a hit on a helicopter already dead does neither.</summary>
    public override void TakeDamage(int dmg, Vector2 dir, float knockBack)
    {
        if (IsDeath) return;
        base.TakeDamage(dmg, dir, knockBack);
        PlayVoice();
    }

    /// <summary>The 10 %, 20 % and 30 % voice lines, each once per helicopter, at most one per hit.</summary>
    void PlayVoice()
    {
        float f = (float)currentStats.HP / MaxHp;
        if (f <= 0.1f && !sfx10)
        {
            sfx10 = true;
            PlayNumbered(Const.SoundFX.voice_hp10_);
        }
        else if (f <= 0.2f && !sfx20)
        {
            sfx20 = true;
            PlayNumbered(Const.SoundFX.voice_hp20_);
        }
        else if (f <= 0.3f && !sfx30)
        {
            sfx30 = true;
            PlayNumbered(Const.SoundFX.voice_hp30_);
        }
    }

    /// <summary>Plays the clip named by <paramref name="sound"/> followed by a number from 1 to 3.</summary>
    void PlayNumbered(Const.SoundFX sound) => audioManager.PlayEffect(SoundNames.Of(sound, Rng.Range(1, 4)), 1f, false);

    /// <summary>Dies once and ends the run: game over, the death line and the level-failed dialog. When the run has
    /// already ended (the boss fell first), the helicopter still dies but the run's end is left as it is.</summary>
    public override void OnDeath(Action? onDeath = null)
    {
        if (IsDeath) return;
        base.OnDeath(onDeath);
        var gameManager = GameManager;
        if (gameManager.GameState == GameManager.EGameState.GameOver) return;
        gameManager.ChangeState(GameManager.EGameState.GameOver);
        PlayNumbered(Const.SoundFX.voice_death_);
        var dialogs = UIManager.DialogManager;
        if (dialogs is null)
        {
            Log.Error("The UI service has no dialog manager; the level-failed dialog is not shown.");
            return;
        }
        dialogs.ShowDialog<LevelFaildDialog>();
    }

    /// <summary>Reads the stick in every state after the base step.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (helicopterMovement is null) return;
        var stick = ControlJoystick;
        if (stick.IsAlive()) helicopterMovement.InputHandle(stick.Direction, stick.LastDirection);
        else helicopterMovement.InputHandle(Vector2.Zero, Vector2.Zero);
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        helicopterMovement?.FixedUpdateHandle();
    }

    /// <summary>Targets the nearest on-screen unit under the detection box. The level director's tick chooses the
    /// target in play; this finder is kept for other uses.</summary>
    public void FidingTarget()
    {
        var origin = Transform.Position;
        int count = Physics.BoxCastNonAlloc(origin + offset, boxSize / 2f, -Vector3.UnitY, detectHits, Quaternion.Identity,
            float.PositiveInfinity, layerDetect);
        if (count == 0)
        {
            currentTarget = null;
            return;
        }

        float best = NoTargetDistance;
        currentTarget = null;
        var first = UnitOf(detectHits[0]);
        if (first is not null && FollowTargetCamera.IsOnScreen(first.Transform.Position))
        {
            currentTarget = first;
            best = Vector3.Distance(first.Transform.Position, origin);
        }
        for (int i = 1; i < count; i++)
        {
            var unit = UnitOf(detectHits[i]);
            if (unit is null || !FollowTargetCamera.IsOnScreen(unit.Transform.Position)) continue;
            float distance = Vector3.Distance(unit.Transform.Position, origin);
            if (distance < best)
            {
                best = distance;
                currentTarget = unit;
            }
        }
    }

    public void FindEnemyTarget() { }

    static BaseUnit? UnitOf(in RaycastHit hit) => hit.Collider.IsAlive() ? hit.Collider.GetComponentInParent<BaseUnit>() : null;

    AbilityAction? FindAbility(ETypeAbility kind)
    {
        foreach (var ability in listAbiAction)
            if (ability.IsAlive() && ability.eTypeAbility == kind) return ability;
        return null;
    }

    bool HasAttack(ETypeBullet kind)
    {
        foreach (var attack in listBaseAttack)
            if (attack.IsAlive() && attack.dataBullet.eTypeBullet == kind) return true;
        return false;
    }

    void UplevelAttacks(ETypeBullet kind, ETypeAbility eTypeAbility)
    {
        foreach (var attack in listBaseAttack)
            if (attack.IsAlive() && attack.dataBullet.eTypeBullet == kind) attack.UplevelAttack(eTypeAbility);
    }
}
