using Host;
using Host.UI;

/// <summary>
/// The pause screen of a level-up: while shown, game time stands still and a run in Play is paused. It offers up
/// to three skills from the catalogue, each on a <see cref="SkillButtonUI"/> with its stars (the level picked so far,
/// matched by kind) and a new mark for a skill not picked yet, records picks in the catalogue's run lists, and shows
/// the icons of the run's distinct picks in its row of slots.
/// </summary>
public class SelectSkillsDialog : Norv.Dialog
{
    [SetInEditor] private SkillButtonUI[] _skillButtons = Array.Empty<SkillButtonUI>();
    [SetInEditor] private IconSkillSelectUI[] _iconSkillSelectUIs = Array.Empty<IconSkillSelectUI>();

    /// <summary>The catalogue's own list of the run's distinct picks, once the catalogue is reached.</summary>
    private List<SO_Ability> selectedAbi = new();
    private List<SO_Ability> nextBAs = new();
    private SO_Data? catalogue;
    /// <summary>Number of icon slots filled in this run.</summary>
    public int pick;

    /// <summary>Whether showing this dialog paused a run that was in Play; a pick resumes only such a run.</summary>
    public bool PausedRun { get; private set; }

    /// <summary>The current offer, in offer order.</summary>
    public IReadOnlyList<SO_Ability> Offer => nextBAs;

    private GameManager GameManager => ServiceLocator.GetService<GameManager>();

    protected override void OnCreate() => BindCatalogue();

    /// <summary>Shows the dialog, stops game time, pauses a run in Play and draws a new offer.</summary>
    public override void Show(Action? onShow = null)
    {
        base.Show(onShow);
        Clock.TimeScale = 0f;
        var gameManager = GameManager;
        // Only a run in Play pauses; a dialog shown again over its own pause keeps that pause to resume.
        if (gameManager.GameState == GameManager.EGameState.Play)
        {
            gameManager.ChangeState(GameManager.EGameState.Pause);
            PausedRun = true;
        }
        else if (gameManager.GameState != GameManager.EGameState.Pause)
        {
            PausedRun = false;
        }

        BindCatalogue();
        if (catalogue is null)
        {
            // Nothing to pick would leave the run frozen under the dialog: close it again at once.
            Log.Error("SelectSkillsDialog: there is no ability catalogue; nothing is offered and the dialog closes.");
            nextBAs = new List<SO_Ability>();
            bool resume = PausedRun && gameManager.GameState == GameManager.EGameState.Pause;
            Hide();
            if (resume) gameManager.ChangeState(GameManager.EGameState.Play);
            return;
        }
        nextBAs = catalogue.ListNextAbi();

        foreach (var button in _skillButtons)
            if (button.IsAlive()) button.Hide();
        if (nextBAs.Count > _skillButtons.Length)
            Log.Warning($"SelectSkillsDialog: an offer of {nextBAs.Count} skills has only {_skillButtons.Length} buttons; the rest are not shown.");

        for (int i = 0; i < nextBAs.Count && i < _skillButtons.Length; i++)
        {
            var offered = nextBAs[i];
            var ability = offered.baseAbility;
            var button = _skillButtons[i];
            if (!button.IsAlive()) continue;
            button.SetIndex(i);
            button.Show(ability.eTypeAbility, ability.eTypeBullets, IconOf(ability), ability.Name, ability.Des,
                StarsOf(ability.eTypeAbility), !selectedAbi.Contains(offered));
        }

        ServiceLocator.GetService<AudioManager>().PlayUI(nameof(Const.SoundUI.ui_level_up), 1f);
    }

    /// <summary>Game time runs again; then the dialog hides.</summary>
    public override void Hide(Action? onHide = null)
    {
        Clock.TimeScale = 1f;
        base.Hide(onHide);
    }

    /// <summary>Records the pick of offer entry <paramref name="i"/>: a repeat raises its level, a first pick joins
    /// both run lists and fills the next free icon slot.</summary>
    public void PickAbi(int i)
    {
        if (i < 0 || i >= nextBAs.Count)
        {
            Log.Warning($"SelectSkillsDialog: there is no offer entry {i}; nothing is recorded.");
            return;
        }
        var offered = nextBAs[i];
        if (selectedAbi.Contains(offered))
        {
            if (catalogue is null) return;
            foreach (var record in catalogue.ListPickSkill)
            {
                if (!ReferenceEquals(record.sO_Ability, offered)) continue;
                record.lv += 1;
                break;
            }
            return;
        }

        selectedAbi.Add(offered);
        catalogue?.ListPickSkill.Add(new PickSkill { lv = 1, sO_Ability = offered });
        if (pick >= _iconSkillSelectUIs.Length) return;
        if (_iconSkillSelectUIs[pick].IsAlive()) _iconSkillSelectUIs[pick].SetIcon(IconOf(offered.baseAbility));
        pick += 1;
    }

    /// <summary>Empties the row of picked-skill icons for a new run.</summary>
    public void ResetUI()
    {
        pick = 0;
        foreach (var slot in _iconSkillSelectUIs)
            if (slot.IsAlive()) slot.HideIcon();
    }

    /// <summary>The sprite registered under the skill's icon key, or none.</summary>
    private static Sprite? IconOf(BaseAbility ability) =>
        string.IsNullOrEmpty(ability.Icon) ? null : Resources.Load<Sprite>(ability.Icon);

    /// <summary>The level picked so far of the first pick of the same kind, or 0.</summary>
    private int StarsOf(ETypeAbility kind)
    {
        if (catalogue is null) return 0;
        foreach (var record in catalogue.ListPickSkill)
            if (record.sO_Ability is { } so && so.baseAbility.eTypeAbility == kind) return record.lv;
        return 0;
    }

    /// <summary>Takes the catalogue's pick list as this dialog's own, through the ability controller.</summary>
    private void BindCatalogue()
    {
        if (catalogue is not null) return;
        var controller = AblilitiesController.Instance;
        if (!controller.IsAlive()) return;
        catalogue = controller.so_Data;
        if (catalogue is not null) selectedAbi = catalogue.selectedAbi;
    }
}
