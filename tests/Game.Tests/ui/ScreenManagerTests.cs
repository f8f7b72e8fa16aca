/*
 * Pins down the ScreenManager contract: the order of hide, switch and show steps, the back stack,
 * lookup by type, setup and the collecting of child screens, plus the element list of a UIScreen.
 * The constructor, which xUnit runs afresh for each test, puts a menu and a play screen under a
 * new manager. The screens and both manager events write to one shared journal, so a single list
 * comparison checks the order across all of them. Where a test first has to bring a screen up, it
 * clears the journal afterwards, leaving only the steps under test.
 */
using Host;
using Norv;

namespace Game.Tests;

public class ScreenManagerTests : IDisposable
{
    /// <summary>A screen that writes its calls into the fixture's journal.</summary>
    class JournalScreen : UIScreen
    {
        /// <summary>
        /// Null until AddScreen sets it; a call made before then is dropped by the null check
        /// instead of throwing.
        /// </summary>
        public List<string>? Journal;
        /// <summary>
        /// The entry is written after the base call, so it stands for a Show that has run to its
        /// end.
        /// </summary>
        public override void Show() { base.Show(); Journal?.Add("show " + Name); }
        public override void Hide() { base.Hide(); Journal?.Add("hide " + Name); }
        public override void RefreshUI() => Journal?.Add("refresh " + Name);
    }

    class MenuView : JournalScreen { }
    class PlayView : JournalScreen { }
    /// <summary>
    /// Derives from PlayView so that a lookup for PlayView can match two screens in one list.
    /// </summary>
    class BossPlayView : PlayView { }
    /// <summary>
    /// Not a JournalScreen, so it leaves no journal entries and AddScreen cannot take it; it serves
    /// as the type the manager does not hold until a test adds it as a child.
    /// </summary>
    class OtherView : UIScreen { }

    class Counter : ElementUI
    {
        /// <summary>
        /// A count rather than a flag, so a second initialisation would show up as 2.
        /// </summary>
        public int Initialized;
        public override void Initialize() => Initialized++;
    }

    class Badge : ElementUI { }

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// SceneObject is created.
    /// </summary>
    readonly TestHost host = TestHost.Create();
    readonly List<string> journal = new();
    readonly ScreenManager navigator;
    readonly MenuView menu;
    readonly PlayView play;

    public ScreenManagerTests()
    {
        navigator = new SceneObject("Navigator").AddComponent<ScreenManager>();
        menu = AddScreen<MenuView>("Menu");
        play = AddScreen<PlayView>("Play");
        navigator.Screens = [menu, play];
        // Reads from.Name, so a switch raised without a previous screen would throw here; the
        // first show must therefore not raise it.
        navigator.OnSwitchingScreens += (from, to) => journal.Add($"switch {from.Name}>{to.Name}");
        navigator.OnShowingScreen += s => journal.Add("showing " + s.Name);
    }

    public void Dispose() => host.Dispose();

    T AddScreen<T>(string name) where T : JournalScreen, new()
    {
        var screen = SceneObject.CreateChild(name, navigator.Transform).AddComponent<T>();
        screen.Journal = journal;
        // Hidden from the outset, so a later ActiveSelf of true can only come from the manager
        // showing the screen.
        screen.SceneObject.SetActive(false);
        return screen;
    }

    [Fact]
    public void The_first_show_hides_nothing_pushes_nothing_and_raises_only_the_showing_event()
    {
        Assert.Same(menu, navigator.Show<MenuView>());

        Assert.Equal(["show Menu", "showing Menu"], journal);
        Assert.Same(menu, navigator.CurrentScreen);
        Assert.Empty(navigator.BackStack);
        Assert.True(menu.SceneObject.ActiveSelf);
        Assert.True(host.Log.Contains(LogLevel.Info, "[ScreenController] Showing screen Menu"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Showing_replaces_the_current_screen_and_pushes_it_unless_going_back(bool back)
    {
        navigator.Show<MenuView>();
        journal.Clear();

        navigator.Show<PlayView>(back);

        Assert.Equal(["hide Menu", "switch Menu>Play", "show Play", "showing Play"], journal);
        // The menu's own show pushed nothing, so with back set the stack stays empty, and
        // otherwise it holds just the menu.
        Assert.Equal(back ? Array.Empty<UIScreen>() : new UIScreen[] { menu }, navigator.BackStack);
        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.True(play.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Showing_the_current_screen_again_hides_pushes_and_shows_it()
    {
        navigator.Show<MenuView>();
        journal.Clear();

        navigator.Show<MenuView>();

        // The current screen gets no shortcut: it goes through the full sequence and ends up both
        // current and on the back stack. Hide comes before show, which is why it is active at the
        // end.
        Assert.Equal(["hide Menu", "switch Menu>Menu", "show Menu", "showing Menu"], journal);
        Assert.Equal([menu], navigator.BackStack);
        Assert.True(menu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Back_returns_to_the_screen_before_and_restores_the_stack()
    {
        navigator.Show<MenuView>();
        // Copied, so that later pushes and pops cannot change the expected value. The stack goes
        // from empty to [Menu] on the second show and back to empty, because Back does not push
        // the screen it leaves.
        var before = navigator.BackStack.ToArray();
        navigator.Show<PlayView>();
        journal.Clear();

        navigator.Back();

        Assert.Equal(["hide Play", "switch Play>Menu", "show Menu", "showing Menu"], journal);
        Assert.Same(menu, navigator.CurrentScreen);
        Assert.Equal(before, navigator.BackStack);
    }

    [Fact]
    public void Back_with_an_empty_stack_warns_and_changes_nothing()
    {
        navigator.Show<MenuView>();
        journal.Clear();

        navigator.Back();

        Assert.Empty(journal);
        Assert.Same(menu, navigator.CurrentScreen);
        Assert.Equal(["[ScreenController] There is no screen on the back stack to go back to."], host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_screen_it_does_not_hold_logs_two_errors_and_changes_nothing()
    {
        navigator.Show<MenuView>();
        journal.Clear();

        Assert.Null(navigator.Show<OtherView>());
        Assert.Null(navigator.GetScreen<OtherView>());

        Assert.Empty(journal);
        Assert.Same(menu, navigator.CurrentScreen);
        Assert.Empty(navigator.BackStack);
        // Show accounts for the first two messages, the failed lookup and then its own; GetScreen
        // adds only the lookup message, which makes three.
        Assert.Equal(
            ["[ScreenTransitionController] No Screen exists in List Screens", "[ScreenController] Could not find screen in list screens ",
             "[ScreenTransitionController] No Screen exists in List Screens"],
            host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_base_type_finds_the_first_screen_derived_from_it()
    {
        var boss = AddScreen<BossPlayView>("Boss");
        // Boss stands before Play, so list order decides and not the closeness of the type: the
        // exact PlayView loses to the derived screen ahead of it. JournalScreen matches all three
        // and yields the menu.
        navigator.Screens = [menu, boss, play];

        Assert.Same(boss, navigator.GetScreen<PlayView>());
        Assert.Same(menu, navigator.GetScreen<JournalScreen>());
        Assert.Same(boss, navigator.Show<PlayView>());
    }

    [Fact]
    public void Setup_leaves_every_screen_hidden_with_an_empty_stack_and_refresh_reaches_each_in_order()
    {
        navigator.Show<MenuView>();
        navigator.Show<PlayView>();
        journal.Clear();

        navigator.Setup();
        navigator.RefreshUI();

        // The menu was already hidden when Play replaced it, yet it is hidden again: Setup calls
        // Hide whatever a screen's state, in list order.
        Assert.Equal(["hide Menu", "hide Play", "refresh Menu", "refresh Play"], journal);
        Assert.Empty(navigator.BackStack);
        Assert.False(menu.SceneObject.ActiveSelf || play.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Collecting_the_children_names_each_screen_after_its_class_and_repeats_exactly()
    {
        // Has no screen component, so it must be neither listed nor renamed.
        SceneObject.CreateChild("Decoration", navigator.Transform);
        var other = SceneObject.CreateChild("Whatever", navigator.Transform).AddComponent<OtherView>();
        // A grandchild of the manager; its absence from the result shows that only direct children
        // are collected.
        SceneObject.CreateChild("Nested", menu.Transform).AddComponent<OtherView>();

        navigator.GetAllScreenForChild();
        var first = navigator.Screens.ToArray();
        // The second call must replace the list, not add to it: three entries again, not six.
        navigator.GetAllScreenForChild();

        Assert.Equal(new UIScreen[] { menu, play, other }, first);
        Assert.Equal(first, navigator.Screens);
        Assert.Equal(["MenuView", "PlayView", "Decoration", "OtherView"], navigator.Transform.Children.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void Elements_are_listed_once_shown_by_type_and_initialised_on_their_first_frame()
    {
        var counter = SceneObject.CreateChild("Counter", play.Transform).AddComponent<Counter>();
        var badge = SceneObject.CreateChild("Badge", play.Transform).AddComponent<Badge>();
        badge.SceneObject.SetActive(false);
        play.AddElementToList(counter);
        play.AddElementToList(counter);
        play.AddElementToList(badge);
        Assert.Equal(new ElementUI[] { counter, badge }, play.elementUIList);

        navigator.Show<PlayView>();
        // Two frames: the first initialises the counter, the second would expose a repeat.
        host.Step(1f / 60f, 2);
        Assert.Equal(1, counter.Initialized);

        // Showing one element activates it and leaves its siblings as they were.
        Assert.Same(badge, play.ShowElement<Badge>());
        Assert.True(badge.SceneObject.ActiveSelf);
        Assert.True(counter.SceneObject.ActiveSelf);

        play.RemoveElementToList(badge);
        // Removing an element that is no longer listed is silent, as is ShowElement on a miss;
        // GetElement is the one that logs an error.
        play.RemoveElementToList(badge);
        Assert.Null(play.ShowElement<Badge>());
        Assert.Empty(host.Log.Messages(LogLevel.Error));
        Assert.Null(play.GetElement<Badge>());
        Assert.Equal(["[ElementUIList] No element exists in List"], host.Log.Messages(LogLevel.Error));
        Assert.Same(counter, play.GetElement<ElementUI>());
    }
}
