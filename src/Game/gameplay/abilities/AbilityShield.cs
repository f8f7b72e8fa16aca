using Host;

/// <summary>
/// The recharging shield: the owner gets two charges that absorb whole hits; once both are spent they come back after
/// the cooldown, counted in game time. Each pick of the shield skill shortens the cooldown by the new level's value.
/// </summary>
public class AbilityShield : AbilityAction
{
    const int Charges = 2;
    const float FirstCooldown = 20f;
    const int VoiceDelayMs = 500;

    float shieldCD;
    float timer;
    bool active;

    AudioManager audioManager => ServiceLocator.GetService<AudioManager>();

    /// <summary>Seconds of game time from the last charge spent to the recharge.</summary>
    public float ShieldCD => shieldCD;

    /// <summary>Seconds of game time spent without a charge since the last recharge.</summary>
    public float Timer => timer;

    public bool IsActive => active;

    public override void InitAction(BaseAbility baseAbility, BaseUnit owner)
    {
        base.InitAction(baseAbility, owner);
        ActionAbility();
        shieldCD = FirstCooldown;
        Recharge();
        active = true;
    }

    /// <summary>For the shield skill: shortens the cooldown by the current level's value and schedules the voice line
    /// half a second later in real time, so it also comes while the game is paused.</summary>
    public override void ActionAbility()
    {
        if (eTypeAbility != ETypeAbility.Protect) return;
        shieldCD -= ValueLevel;
        PlayVoiceLater().Forget();
    }

    async Task PlayVoiceLater()
    {
        await RealTime.Delay(VoiceDelayMs);
        if (!this.IsAlive()) return;
        audioManager.PlayEffect(SoundNames.Of(Const.SoundFX.voice_shield_activated), 1f, false);
    }

    protected override void OnUpdate()
    {
        if (!active || !owner.IsAlive() || owner.ShieldAmount > 0) return;
        timer += Clock.DeltaTime;
        if (shieldCD <= timer)
        {
            Recharge();
            timer = 0f;
        }
    }

    void Recharge()
    {
        if (!owner.IsAlive()) return;
        owner.ShieldAmount = Charges;
        var shield = owner.Shield;
        if (shield.IsAlive()) shield.ActiveShield(Charges);
    }
}
