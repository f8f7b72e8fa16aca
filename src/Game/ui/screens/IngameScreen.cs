using System.Collections;
using Host;
using Host.UI;

/// <summary>
/// The screen of a run: the level caption, the level bar that fills with the level's kills, the run's kill total
/// that pulses on every new kill, the captains still to kill, the skill and shake buttons, and the joystick,
/// revealed 2.5 s of game time after the screen is shown. The level bar carries out the level-ups: a kill that
/// fills it raises the level, opens the skill dialog, restarts the bar and lets the helicopter grow.
/// </summary>
public class IngameScreen : Norv.UIScreen
{
    /// <summary>Seconds of game time from showing the screen to revealing the joystick.</summary>
    public const float JoystickDelay = 2.5f;
    /// <summary>Seconds of the bar's fill tween.</summary>
    public const float FillSeconds = 0.25f;
    /// <summary>Seconds of each step of the counter's pulse, and the wait before each step down.</summary>
    public const float PulseSeconds = 0.15f;
    public const float StepDownDelay = 0.2f;

    [SetInEditor] private Button? btnSkill = null;
    [SetInEditor] private Button? btnShake = null;
    [SetInEditor] private SceneObject? shakeIconOn = null;
    [SetInEditor] private SceneObject? shakeIconOff = null;
    /// <summary>The joystick's view, revealed after the screen is shown; the stick itself reads input all along.</summary>
    [SetInEditor] private JoystickView? JoysController = null;
    [SetInEditor] private RichTextLabel? tmpLevelPlayer = null;
    [SetInEditor] private Image? imgProcess = null;
    [SetInEditor] private RichTextLabel? tmpEkill = null;
    [SetInEditor] private RichTextLabel? txtTarget = null;

    private float stepThisLevel;
    /// <summary>The kills that fill the bar at the current level; the level-up compares kills with it.</summary>
    private int killsThisLevel = int.MaxValue;
    private RoutineHandle? cor_ShowJoys;
    // The bar's fill, the counter's pulse and its steps down run as reused timelines instead of tweens, so that a kill
    // allocates nothing. Steps down already under way go on beside a new pulse, as separate tweens would, and the
    // timelines write in the order they were begun.
    private const int MaxSteps = 4;
    private FrameRamp fillRamp;
    private float fillFrom, fillTo;
    private CounterStep pulse;
    private readonly CounterStep[] steps = new CounterStep[MaxSteps];
    private int nextStep;
    private int currentKill;
    private int numScale;
    private int shownLevel = int.MinValue;
    private Action? revealJoystick;

    private LevelController? LevelController => LevelController.Instance;
    private int LevelPlayer => LevelController?.LevelPlayer ?? 1;
    private int eKillThisLevel => LevelController?.EkillThisLevel ?? 0;
    public int EkillAll => LevelController?.EkillAll ?? 0;
    private int Target => LevelController?.Target ?? 0;
    private UIManager uIManager => ServiceLocator.GetService<UIManager>();

    protected override void OnCreate()
    {
        revealJoystick = RevealJoystick;
    }

    protected override void OnStart()
    {
        btnSkill?.OnClick.AddListener(ShowSkillDialog);
        btnShake?.OnClick.AddListener(ShakeCam);
    }

    /// <summary>Shows the screen and starts the joystick reveal afresh.</summary>
    public override void Show()
    {
        base.Show();
        if (cor_ShowJoys is not null)
        {
            StopRoutine(cor_ShowJoys);
            cor_ShowJoys = null;
        }
        cor_ShowJoys = StartRoutine(IE_DelayAction(JoystickDelay, revealJoystick ?? RevealJoystick));
    }

    public override void Hide() => base.Hide();

    private IEnumerator IE_DelayAction(float delay, Action? cb)
    {
        yield return new WaitGameSeconds(delay);
        cb?.Invoke();
    }

    private void RevealJoystick()
    {
        if (JoysController.IsAlive()) JoysController.SceneObject.SetActive(true);
    }

    private void ShowSkillDialog()
    {
        var dialogs = uIManager.DialogManager;
        if (dialogs is null)
        {
            Log.Error("IngameScreen: the UI service has no dialog manager; the skill dialog is not shown.");
            return;
        }
        dialogs.ShowDialog<SelectSkillsDialog>(false, null);
    }

    private void ShakeCam()
    {
        var gameManager = ServiceLocator.GetService<GameManager>();
        gameManager.isShakeCam = !gameManager.isShakeCam;
        shakeIconOn?.SetActive(gameManager.isShakeCam);
        shakeIconOff?.SetActive(!gameManager.isShakeCam);
    }

    /// <summary>Redraws the caption and the bar for the current level, and carries out a level-up when the bar is full.</summary>
    public void InitProcess()
    {
        int level = LevelPlayer;
        if (tmpLevelPlayer is not null && level != shownLevel)
        {
            shownLevel = level;
            tmpLevelPlayer.Text = string.Format("LV {0}", level);
        }
        killsThisLevel = KillsToFill(level);
        stepThisLevel = 1f / killsThisLevel;
        UpdateBarPrcess(eKillThisLevel, stepThisLevel);
    }

    /// <summary>The kills that complete a level: its entry in the kills table, the last entry past the table's end,
    /// and at least 1.</summary>
    public static int KillsToFill(int level) => Math.Max(1, SO_DataLevel.KillsForLevel(level));

    /// <summary>Pulses the counter when the run's total changed, fills the bar with <paramref name="ekill"/> kills of
    /// <paramref name="step"/> each, and levels up when the bar is full.</summary>
    public void UpdateBarPrcess(int ekill, float step)
    {
        int total = EkillAll;
        if (currentKill != total) PulseCounter(total);
        currentKill = total;

        float fill = ekill * step;
        if (fill < 0f)
        {
            OnFill(0f);
            return;
        }
        // Counting kills: an entry's own kills fill the bar even where entry × (1 / entry) rounds below 1.
        if (ekill >= killsThisLevel || fill >= 1f)
        {
            OnFill(MathF.Min(fill, 1f));
            LevelUp();
            return;
        }
        OnFill(fill);
    }

    private void LevelUp()
    {
        var director = LevelController;
        if (director is null) return;
        director.LevelPlayer += 1;
        director.EkillThisLevel = 0;
        ShowSkillDialog();
        InitProcess();
        if (director.currentPlayer.IsAlive()) director.currentPlayer.OnLevelUp(director.LevelPlayer);
    }

    private void OnFill(float fillAmount)
    {
        fillRamp.Stop();
        if (imgProcess is null) return;
        fillTo = fillAmount;
        fillRamp.Begin(FillSeconds);
    }

    private void PulseCounter(int total)
    {
        pulse.Ramp.Stop();
        numScale = Math.Min(numScale + 1, 2);
        if (tmpEkill is null) return;
        pulse.Begin(CounterScale, PulseSeconds, 0f, CounterStep.Next.FirstStepDown, nextStep++);
        tmpEkill.Text = NumberTexts.Of(total);
    }

    /// <summary>Steps the fill and the counter's scale, eased out as tweens are by default.</summary>
    protected override void OnLateUpdate()
    {
        if (fillRamp.Step(Tween.DefaultEase, out float eased, out bool starting) && imgProcess is not null)
        {
            if (starting) fillFrom = imgProcess.FillAmount;
            imgProcess.FillAmount = fillFrom + (fillTo - fillFrom) * eased;
        }
        if (tmpEkill is null) return;
        // In the order begun: the pulse and the steps are few, so a pass per timeline is cheap.
        int done = int.MinValue;
        while (true)
        {
            int slot = -2, sequence = int.MaxValue;
            if (pulse.Ramp.IsActive && pulse.Sequence > done) { slot = -1; sequence = pulse.Sequence; }
            for (int i = 0; i < steps.Length; i++)
                if (steps[i].Ramp.IsActive && steps[i].Sequence > done && steps[i].Sequence < sequence) { slot = i; sequence = steps[i].Sequence; }
            if (slot == -2) return;
            done = sequence;
            if (slot == -1) StepCounter(ref pulse);
            else StepCounter(ref steps[slot]);
        }
    }

    private void StepCounter(ref CounterStep step)
    {
        if (!step.Ramp.Step(Tween.DefaultEase, out float eased, out bool starting)) return;
        var transform = tmpEkill!.Transform;
        if (starting) step.From = transform.LocalScale;
        transform.LocalScale = System.Numerics.Vector3.Lerp(step.From, new System.Numerics.Vector3(step.To), eased);
        if (step.Ramp.IsActive) return;
        if (step.Then == CounterStep.Next.FirstStepDown) FirstStepDown();
        else if (step.Then == CounterStep.Next.SecondStepDown) SecondStepDown();
    }

    private float CounterScale => 1f + 0.5f * numScale;

    private void FirstStepDown()
    {
        numScale = Math.Max(numScale - 1, 0);
        StepDown(CounterStep.Next.SecondStepDown);
    }

    /// <summary>Runs only while the counter is still raised (a total that changed during the first step down).</summary>
    private void SecondStepDown()
    {
        if (numScale <= 0) return;
        numScale -= 1;
        StepDown(CounterStep.Next.None);
    }

    private void StepDown(CounterStep.Next then)
    {
        if (tmpEkill is null) return;
        // A free slot, else the oldest step's.
        int slot = 0;
        for (int i = 0; i < steps.Length; i++)
        {
            if (!steps[i].Ramp.IsActive) { slot = i; break; }
            if (steps[i].Sequence < steps[slot].Sequence) slot = i;
        }
        steps[slot].Begin(CounterScale, PulseSeconds, StepDownDelay, then, nextStep++);
    }

    public void InitTxtTarget() => ShowTarget();

    public void UpdateTxtTarget() => ShowTarget();

    private void ShowTarget()
    {
        if (txtTarget is not null) txtTarget.Text = NumberTexts.Of(Target);
    }
}
