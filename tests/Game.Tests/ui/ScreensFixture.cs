using System.Reflection;
using Host;
using Host.UI;

namespace Game.Tests;

/// <summary>
/// A level director wired as in <see cref="LevelFixture"/>, with the in-game screen, the skill dialog and the result
/// dialogs built by the scene's own builders, the interface sounds given clips, and a helicopter whose level-up shows
/// in its attack (base 10, one point per level). The screen is shown when <paramref name="show"/>; a catalogue given
/// replaces the shipped one before the dialogs are built.
/// </summary>
sealed class ScreensFixture : IDisposable
{
    public ScreensFixture(SO_Data? catalogue = null, bool show = true)
    {
        Level = new LevelFixture(withScreens: false);
        if (catalogue is not null) Level.Game.DataManager.DataAbilites = catalogue;
        var audio = Level.Game.AudioManager;
        audio.SoundUI = Clips("ui_level_up", "ui_pick_skill");
        audio.SoundMusic = audio.SoundMusic.Concat(Clips("music_lose")).ToArray();

        var pad = new SceneObject("Pad");
        pad.AddComponent<RectTransform>();
        pad.SetActive(false);
        JoystickView = pad.AddComponent<JoystickView>();

        Screen = IngameScreenBuilder.Build(Level.Navigator.Transform, JoystickView, shakeOn: false);
        Level.Navigator.Screens.Add(Screen);
        Skills = SkillDialogBuilder.Build(Level.Dialogs, Catalogue);
        Failed = ResultDialogBuilder.BuildFailed(Level.Dialogs);
        Complete = ResultDialogBuilder.BuildComplete(Level.Dialogs);
        Completed = ResultDialogBuilder.BuildCompleted(Level.Dialogs);
        if (show) Level.Navigator.Show<IngameScreen>();
        Level.Game.Step();
    }

    public LevelFixture Level { get; }
    public IngameScreen Screen { get; }
    public SelectSkillsDialog Skills { get; }
    public LevelFaildDialog Failed { get; }
    public LevelCompleteDialog Complete { get; }
    public LevelCompletedDialog Completed { get; }
    public JoystickView JoystickView { get; }

    public LevelController Director => Level.Director;
    public GameManager GameManager => Level.Game.GameManager;
    public SO_Data Catalogue => Level.Game.DataManager.DataAbilites!;
    public GameManager.EGameState State => GameManager.GameState;

    public string Caption => Screen.Get<RichTextLabel>("tmpLevelPlayer").Text;
    public RichTextLabel Counter => Screen.Get<RichTextLabel>("tmpEkill");
    public string TargetText => Screen.Get<RichTextLabel>("txtTarget").Text;
    public float Fill => Screen.Get<Image>("imgProcess").FillAmount;
    public SkillButtonUI[] Buttons => Skills.Get<SkillButtonUI[]>("_skillButtons");
    public IconSkillSelectUI[] Slots => Skills.Get<IconSkillSelectUI[]>("_iconSkillSelectUIs");
    public SkillButtonUI[] ShownButtons => Buttons.Where(b => b.SceneObject.ActiveSelf).ToArray();

    /// <summary>Starts a run and gives the new helicopter its level growth.</summary>
    public void Start()
    {
        Director.Startgame();
        GrowByLevel(Director.currentPlayer!);
        Step();
    }

    /// <summary>The attack grows from 10 by one point per level.</summary>
    public static void GrowByLevel(BaseUnit unit)
    {
        typeof(BaseUnit).GetField("stats", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(unit, new Stats { ATK = 10 });
        typeof(BaseUnit).GetField("atkPerLevel", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(unit, 1f);
    }

    public int PlayerAttack => Director.currentPlayer!.CurrentStats.ATK;

    public void Kill(int count = 1, EtypeUnit unit = EtypeUnit.Enemy)
    {
        for (int i = 0; i < count; i++) Director.OnKillEnemies(unit);
    }

    /// <summary>Clicks a shown skill card as the pointer would reach its button.</summary>
    public void Pick(SkillButtonUI? button = null)
    {
        button ??= ShownButtons[0];
        button.Get<Button>("_btnClick").OnClick.Invoke();
    }

    public SkillButtonUI ButtonShowing(string name) =>
        ShownButtons.Single(b => b.Get<RichTextLabel>("_txtName").Text == name);

    public static int Stars(SkillButtonUI button) => button.Get<SceneObject[]>("_stars").Count(s => s.ActiveSelf);
    public static bool IsNew(SkillButtonUI button) => button.Get<SceneObject>("_iconNew").ActiveSelf;

    public void Step(float seconds = 1f / 60f) => Level.Game.Step(seconds);
    public void Run(float seconds) => Level.Game.Run(seconds);

    public IEnumerable<string> Sounds => Level.Sound.Plays.Select(p => p.Clip);

    /// <summary>A catalogue of skills named by their kinds, each with its own icon key and at most <paramref name="maxLevel"/> picks.</summary>
    public static SO_Data CatalogueOf(int maxLevel, params ETypeAbility[] kinds)
    {
        var data = new SO_Data { Name = "TestCatalogue" };
        for (int i = 0; i < kinds.Length; i++)
        {
            data.Abilities.Add(new SO_Ability
            {
                Name = "Skill" + i,
                baseAbility = new BaseAbility
                {
                    eTypeAbility = kinds[i],
                    eTypeBullets = new List<ETypeBullet> { ETypeBullet.Ability },
                    Name = $"{kinds[i]} {i}",
                    Des = "Test skill " + i,
                    Icon = "test_icon_" + i,
                    maxLevel = maxLevel,
                    levelUp = new[] { 1 },
                },
            });
        }
        data.so_AbiMax = new SO_Ability
        {
            Name = "Max",
            baseAbility = new BaseAbility
            {
                eTypeAbility = ETypeAbility.BuffDmg, eTypeBullets = new List<ETypeBullet> { ETypeBullet.Ability },
                Name = "Overdrive", Des = "All maxed", Icon = "test_icon_max", maxLevel = 99, levelUp = new[] { 5 },
            },
        };
        return data;
    }

    static AudioClip[] Clips(params string[] names) => names.Select(n => new AudioClip(n, new short[2205], 22050)).ToArray();

    public void Dispose() => Level.Dispose();
}
