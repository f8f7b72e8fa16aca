/*
 * Exercises DialogManager: showing, hiding, fetching and collecting the dialogs it lists, and
 * creating dialogs and toasts from registered resources. The test dialogs write their show and
 * hide calls to one shared journal, so a test can assert the order of calls as well as the final
 * active state. The constructor builds a manager holding a pause and a shop dialog, both hidden,
 * and several tests replace that list to change its order or contents. Static calls reach the same
 * manager without being handed it. Disposing the GameServices ends the host that the scene objects
 * live in.
 */
using System.Numerics;
using Host;
using Host.UI;
using Norv;

namespace Game.Tests;

public class DialogManagerTests : IDisposable
{
    class JournalDialog : Dialog
    {
        /// <summary>
        /// Stays null for dialogs that are not made through Add, such as the shop template
        /// registered as a resource, and those then show and hide without recording.
        /// </summary>
        public List<string>? Journal;

        public override void Show(Action? onShow = null)
        {
            // The base runs first here, so the journal line follows the activation and the
            // callback. Hide does the reverse and records before the base deactivates the object.
            base.Show(onShow);
            Journal?.Add("show " + Name);
        }

        public override void Hide(Action? onHide = null)
        {
            Journal?.Add("hide " + Name);
            base.Hide(onHide);
        }
    }

    class PauseDialog : JournalDialog { }
    class ShopDialog : JournalDialog { }
    /// <summary>
    /// Derives from ShopDialog so that a lookup by ShopDialog can match two different entries of
    /// the list.
    /// </summary>
    class RewardDialog : ShopDialog { }
    /// <summary>
    /// Is not put into the manager's list by these tests, so it stands for a request that cannot be
    /// met.
    /// </summary>
    class UnknownDialog : Dialog { }

    readonly GameServices game = new();
    readonly List<string> journal = new();
    readonly DialogManager manager;
    readonly PauseDialog pause;
    readonly ShopDialog shop;

    public DialogManagerTests()
    {
        manager = new SceneObject("Dialogs").AddComponent<DialogManager>();
        manager.parrentAllDialog = manager.Transform;
        pause = Add<PauseDialog>("Pause");
        shop = Add<ShopDialog>("Shop");
        // The order matters: hiding all walks this list backwards and a lookup by type takes the
        // first match.
        manager.Dialogs = [pause, shop];
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Creates a dialog under the manager, joins it to the shared journal and leaves it inactive.
    /// It does not list the dialog; the caller must put it into Dialogs.
    /// </summary>
    T Add<T>(string name) where T : JournalDialog, new()
    {
        var dialog = SceneObject.CreateChild(name, manager.Transform).AddComponent<T>();
        dialog.Journal = journal;
        dialog.SceneObject.SetActive(false);
        return dialog;
    }

    IEnumerable<string> Errors => game.Host.Log.Messages(LogLevel.Error);

    [Fact]
    public void Show_callbacks_run_once_the_dialog_is_active_and_hide_callbacks_while_it_still_is()
    {
        // Null means the callback did not run, so the assertion on (true, true) proves both that
        // the callbacks ran and that the dialog was active at that moment.
        bool? activeAtShow = null, activeAtHide = null;

        Assert.Same(pause, manager.ShowDialog<PauseDialog>(onShow: () => activeAtShow = pause.SceneObject.ActiveSelf));
        Assert.Same(pause, manager.HideDialog<PauseDialog>(() => activeAtHide = pause.SceneObject.ActiveSelf));

        Assert.Equal((true, true), (activeAtShow, activeAtHide));
        Assert.False(pause.SceneObject.ActiveSelf);
        Assert.Equal(["show Pause", "hide Pause"], journal);
    }

    [Fact]
    public void Showing_with_hide_all_hides_every_shown_dialog_the_asked_one_included_then_shows_it()
    {
        manager.ShowDialog<PauseDialog>();
        manager.ShowDialog<ShopDialog>();
        // Drops the two set-up shows, so that the journal holds just the calls made by the show
        // under test.
        journal.Clear();

        manager.ShowDialog<PauseDialog>(true);

        // The list is [pause, shop], so shop goes first. Pause is hidden too although it is the
        // one asked for, and is then shown again.
        Assert.Equal(["hide Shop", "hide Pause", "show Pause"], journal);
        Assert.True(pause.SceneObject.ActiveSelf);
        Assert.False(shop.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Showing_a_shown_dialog_runs_its_show_again_and_hiding_a_hidden_one_runs_its_hide_and_callback()
    {
        manager.ShowDialog<ShopDialog>();
        manager.ShowDialog<ShopDialog>();
        manager.HideDialog<ShopDialog>();
        int callbacks = 0;
        manager.HideDialog<ShopDialog>(() => callbacks++);

        // Neither call is skipped as redundant: two shows and two hides are recorded, although the
        // dialog was already in the wanted state for the second of each.
        Assert.Equal(["show Shop", "show Shop", "hide Shop", "hide Shop"], journal);
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void Hide_all_skips_a_dialog_whose_parent_is_inactive_and_goes_from_the_last_to_the_first()
    {
        var holder = SceneObject.CreateChild("Holder", manager.Transform);
        var nested = SceneObject.CreateChild("Nested", holder.Transform).AddComponent<ShopDialog>();
        nested.Journal = journal;
        manager.Dialogs = [pause, shop, nested];
        manager.ShowDialog<PauseDialog>();
        manager.ShowDialog<ShopDialog>();
        // Makes nested inactive in the hierarchy while its own flag stays true, which tells the
        // two notions of active apart.
        holder.SetActive(false);
        journal.Clear();

        DialogManager.HideAllDialog();

        // Nested is last in the list and would be first to hide, but it is passed over, so shop
        // and pause follow in backward order.
        Assert.Equal(["hide Shop", "hide Pause"], journal);
        Assert.True(nested.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_dialog_it_does_not_hold_is_reported_when_shown_or_hidden_and_silently_absent_when_fetched()
    {
        // Fetching is the quiet way to ask whether a dialog exists: it gives null and logs
        // nothing.
        Assert.Null(manager.GetDialog<UnknownDialog>());
        Assert.Empty(Errors);

        Assert.Null(manager.ShowDialog<UnknownDialog>());
        Assert.Null(manager.HideDialog<UnknownDialog>());
        DialogManager.Hide<UnknownDialog>();

        // One error for each of the three failed calls above: the show, the hide and the static
        // hide.
        Assert.Equal(Enumerable.Repeat("[PopupController] Popup does not exist", 3), Errors);
        Assert.Empty(journal);
    }

    [Fact]
    public void The_static_operations_act_on_the_scenes_one_manager_and_a_base_type_finds_the_first_derived_dialog()
    {
        var reward = Add<RewardDialog>("Reward");
        // Reward stands before shop, and as a ShopDialog by inheritance it wins the lookup. With
        // shop first, the same calls would return shop.
        manager.Dialogs = [pause, reward, shop];

        Assert.Same(reward, DialogManager.Get<ShopDialog>());
        Assert.Same(reward, DialogManager.Show<ShopDialog>());
        Assert.True(reward.SceneObject.ActiveSelf);
        DialogManager.Hide<ShopDialog>();
        Assert.False(reward.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Collecting_the_children_names_each_dialog_after_its_class()
    {
        // A child without a Dialog component, which must be neither listed nor renamed.
        SceneObject.CreateChild("Frame", manager.Transform);
        manager.GetAllDialogsForChild();
        // The second call proves that collecting again does not add duplicates to the list.
        manager.GetAllDialogsForChild();

        Assert.Equal(new Dialog[] { pause, shop }, manager.Dialogs);
        Assert.Equal(["PauseDialog", "ShopDialog", "Frame"], manager.Transform.Children.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void The_level_complete_dialog_ends_the_run_when_it_is_shown()
    {
        var complete = SceneObject.CreateChild("Complete", manager.Transform).AddComponent<LevelCompleteDialog>();
        complete.SceneObject.SetActive(false);
        manager.Dialogs = [pause, complete];
        // Starts from Play so that the GameOver asserted below must come from showing the dialog.
        game.GameManager.ChangeState(GameManager.EGameState.Play);

        Assert.Same(complete, manager.ShowDialog<LevelCompleteDialog>());

        Assert.Equal(GameManager.EGameState.GameOver, game.GameManager.GameState);
        Assert.True(complete.SceneObject.ActiveSelf);
    }

    // Dialogs from resources and the toast ---------------------------------------------------------

    static SceneObject ToastTemplate()
    {
        var root = SceneObject.CreateTemplate("Toast");
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var panel = SceneObject.CreateChild("Panel", root.Transform).AddComponent<RectTransform>();
        var text = SceneObject.CreateChild("Text", panel).AddComponent<RichTextLabel>();
        root.AddComponent<NotificationDialog>().Set("pivotTransform", panel).Set("textMeshPro", text);
        return root;
    }

    /// <summary>
    /// Relies on the panel being the root's first child, as ToastTemplate creates it.
    /// </summary>
    static RectTransform Panel(NotificationDialog toast) => (RectTransform)toast.Transform.GetChild(0);

    [Fact]
    public void A_toast_rises_stays_fades_and_is_gone_after_its_run()
    {
        Resources.Register(DialogManager.NotificationPath, ToastTemplate());

        DialogManager.ShowNotification("Saved");
        var toast = Assert.IsType<NotificationDialog>(manager.currentDialog);
        var group = toast.GetComponent<CanvasGroup>()!;
        Assert.Same(manager.Transform, toast.Transform.Parent);
        Assert.Equal(DialogManager.NotificationPath, toast.Name);
        Assert.Equal("Saved", toast.GetComponentInChildren<RichTextLabel>()!.Text);
        Assert.Equal(-100f, Panel(toast).AnchoredPosition.Y);
        // A toast is tracked through currentDialog and stays out of the list, so hiding all by
        // that list does not reach it.
        Assert.DoesNotContain(toast, manager.Dialogs);

        // By 0.6 s the panel has risen from -100 to 150 and the group has gone from clear to
        // opaque. The toast is still alive at 2.6 s and gone by 2.9 s.
        game.Run(0.6f);
        Assert.Equal(150f, Panel(toast).AnchoredPosition.Y, 3);
        Assert.Equal(1f, group.Alpha);

        game.Run(2f);
        Assert.True(toast.IsAlive());
        game.Run(0.3f);
        Assert.False(toast.IsAlive());
    }

    [Fact]
    public void A_second_toast_removes_the_first_at_once_and_starts_from_the_beginning()
    {
        Resources.Register(DialogManager.NotificationPath, ToastTemplate());
        DialogManager.ShowNotification("one");
        var first = manager.currentDialog;
        game.Run(1f);

        DialogManager.ShowNotification("two", delayHide: 0.5f, pointYSpawn: -50f, moveY: 80f);

        // Asserted without a step in between: the first toast is gone as soon as the second call
        // returns.
        Assert.False(first.IsAlive());
        var second = (NotificationDialog)manager.currentDialog!;
        Assert.NotSame(first, second);
        Assert.Equal(-50f, Panel(second).AnchoredPosition.Y);
        game.Run(0.6f);
        Assert.Equal(80f, Panel(second).AnchoredPosition.Y, 3);
        // With the shorter delay of 0.5 s the whole run is over by 1.4 s.
        game.Run(0.8f);
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void Creating_from_a_resource_places_names_shows_and_optionally_lists_the_copy_and_a_missing_template_creates_nothing()
    {
        var template = SceneObject.CreateTemplate("ShopTemplate").AddComponent<ShopDialog>();
        // An offset that must not survive, since the copy is expected at the local origin.
        template.Transform.LocalPosition = new Vector3(5f, 6f, 7f);
        Resources.Register("View/UI/Shop", template.SceneObject);

        var copy = manager.CreateFormRes<ShopDialog>("View/UI/Shop", isAddDialogs: true);

        Assert.NotNull(copy);
        Assert.NotSame(template, copy);
        Assert.Same(copy, manager.currentDialog);
        Assert.Equal((Vector3.Zero, "View/UI/Shop", true), (copy.Transform.LocalPosition, copy.Name, copy.SceneObject.ActiveSelf));
        Assert.Same(copy, manager.Dialogs[^1]);

        // A missing path gives null and one error, and currentDialog keeps the earlier copy.
        Assert.Null(manager.CreateFormRes<PauseDialog>("View/UI/Missing"));
        Assert.Same(copy, manager.currentDialog);
        Assert.Single(Errors);
    }
}
