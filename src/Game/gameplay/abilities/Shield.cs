using System.Collections;
using Host;

/// <summary>
/// A unit's shield display: the bubble stands while charges remain, the flash shows for a moment at each change of
/// charges, and every change plays the shield sound.
/// </summary>
public class Shield : Behaviour
{
    const float FlashSeconds = 0.75f;

    /// <summary>The flash shown when a charge changes.</summary>
    [SetInEditor] public SceneObject? shield1;
    /// <summary>The bubble shown while charges remain.</summary>
    [SetInEditor] public SceneObject? shield2;

    RoutineHandle? cor_shield;
    readonly Action hideFlash;

    public Shield() => hideFlash = HideFlash;

    AudioManager audioManager => ServiceLocator.GetService<AudioManager>();

    /// <summary>Shows the display for <paramref name="shieldAmount"/> charges, then plays the shield sound.</summary>
    public void ActiveShield(int shieldAmount)
    {
        switch (shieldAmount)
        {
            case 2:
                SetShown(shield1, false);
                SetShown(shield2, true);
                break;
            case 1:
                SetShown(shield1, true);
                SetShown(shield2, true);
                DeactiveShield();
                break;
            default:
                SetShown(shield1, true);
                SetShown(shield2, false);
                DeactiveShield();
                break;
        }
        audioManager.PlayEffect(SoundNames.Of(Const.SoundFX.shield_activate), 1f, false);
    }

    /// <summary>Hides the flash after 0.75 s of game time; a new call within that time restarts the wait.</summary>
    public void DeactiveShield()
    {
        if (cor_shield is not null) StopRoutine(cor_shield);
        cor_shield = null;
        // Routines run only on active objects; an inactive display shows nothing, so the flash goes at once.
        if (!SceneObject.ActiveInHierarchy)
        {
            HideFlash();
            return;
        }
        cor_shield = StartRoutine(IE_DelayAction(FlashSeconds, hideFlash));
    }

    public IEnumerator IE_DelayAction(float delay, Action cb)
    {
        yield return new WaitGameSeconds(delay);
        cb?.Invoke();
    }

    void HideFlash()
    {
        cor_shield = null;
        SetShown(shield1, false);
    }

    static void SetShown(SceneObject? part, bool shown)
    {
        if (part.IsAlive()) part.SetActive(shown);
    }
}
