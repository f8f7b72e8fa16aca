using Host;
using Host.UI;

/// <summary>One offered skill in the skill dialog: icon, name, description, a star per level picked so far and
/// a mark for a skill new to the run. A click applies the skill, records the pick and closes the dialog.</summary>
public class SkillButtonUI : Behaviour
{
    [SetInEditor] private int index;
    [SetInEditor] private Button? _btnClick = null;
    [SetInEditor] private Image? _imgIcon = null;
    [SetInEditor] private SceneObject? _iconNew = null;
    [SetInEditor] private RichTextLabel? _txtName = null;
    [SetInEditor] private RichTextLabel? _txtDescription = null;
    [SetInEditor] private SceneObject[] _stars = Array.Empty<SceneObject>();
    [SetInEditor] private ETypeAbility _typeAbility;
    [SetInEditor] private List<ETypeBullet> _eTypeBullets = new();

    /// <summary>The position of this button's skill in the offer.</summary>
    public int Index => index;

    private GameManager GameManager => ServiceLocator.GetService<GameManager>();
    private AudioManager audioManager => ServiceLocator.GetService<AudioManager>();

    protected override void OnCreate() => _btnClick?.OnClick.AddListener(Click);

    /// <summary>Shows a skill; <paramref name="eTypeBullets"/> is kept as given, not copied.</summary>
    public void Show(ETypeAbility typeAbility, List<ETypeBullet> eTypeBullets, Sprite? icon, string name, string description,
        int stars, bool isNew)
    {
        _typeAbility = typeAbility;
        if (_imgIcon is not null) _imgIcon.Sprite = icon;
        if (_txtName is not null) _txtName.Text = name;
        if (_txtDescription is not null) _txtDescription.Text = description;
        _iconNew?.SetActive(isNew);
        _eTypeBullets = eTypeBullets;
        for (int k = 0; k < _stars.Length; k++)
            _stars[k]?.SetActive(k < stars);
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    public void SetIndex(int _index) => index = _index;

    /// <summary>Applies the skill to the helicopter, records the pick and closes the dialog; the run resumes only
    /// when the dialog paused it.</summary>
    private void Click()
    {
        var dm = ServiceLocator.GetService<UIManager>().DialogManager;
        var director = LevelController.Instance;
        if (director is not null) director.OnSelectSkill(_typeAbility, _eTypeBullets);
        else Log.Warning("SkillButtonUI: there is no level director; the skill goes to nobody.");

        var dialog = dm?.GetDialog<SelectSkillsDialog>();
        dialog?.PickAbi(index);
        bool resume = dialog is not null && dialog.PausedRun;
        dm?.HideDialog<SelectSkillsDialog>(null);

        var gameManager = GameManager;
        if (resume && gameManager.GameState == GameManager.EGameState.Pause) gameManager.ChangeState(GameManager.EGameState.Play);
        audioManager.PlayUI(nameof(Const.SoundUI.ui_pick_skill), 1f);
    }
}
