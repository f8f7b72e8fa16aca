using System.Numerics;
using Host;

namespace Norv
{
    /// <summary>
    /// Finds the scene's dialogs by class, shows and hides them, and creates dialogs from resource templates
    /// under <see cref="parrentAllDialog"/> (the notification toast comes on screen that way).
    /// </summary>
    public class DialogManager : SingletonMono<DialogManager>
    {
        public const string NotificationPath = "View/UI/NotificationDialog";
        const string MissingDialog = "[PopupController] Popup does not exist";

        [SetInEditor] public List<Dialog> Dialogs = new();
        [SetInEditor] public Transform? parrentAllDialog;
        /// <summary>The dialog created last from a resource.</summary>
        public Dialog? currentDialog;

        /// <summary>The first dialog that is a T (T or derived), or none; no log.</summary>
        public T? GetDialog<T>() where T : Dialog
        {
            foreach (var dialog in Dialogs)
                if (dialog is T match) return match;
            return null;
        }

        /// <summary>Shows the T dialog, after hiding every shown dialog when <paramref name="isHideAllDialog"/>.</summary>
        public T? ShowDialog<T>(bool isHideAllDialog = false, Action? onShow = null) where T : Dialog
        {
            var dialog = GetDialog<T>();
            if (isHideAllDialog) HideAll();
            if (dialog.IsAlive()) dialog.Show(onShow);
            else Log.Error(MissingDialog);
            return dialog;
        }

        /// <summary>Hides the T dialog whether or not it is shown.</summary>
        public T? HideDialog<T>(Action? onHide = null) where T : Dialog
        {
            foreach (var dialog in Dialogs)
            {
                if (dialog is T match && match.IsAlive())
                {
                    match.Hide(onHide);
                    return match;
                }
            }
            Log.Error(MissingDialog);
            return null;
        }

        /// <summary>Creates a dialog from the resource template at <paramref name="path"/> under <see cref="parrentAllDialog"/> and shows it.
        /// A missing template logs an error and creates nothing.</summary>
        public T? CreateFormRes<T>(string path, bool isAddDialogs = false, bool isHideAllDialog = false, Action? onShow = null) where T : Dialog
        {
            if (isHideAllDialog) HideAll();
            var template = Resources.Load<T>(path);
            if (template is null)
            {
                Log.Error($"[PopupController] No {typeof(T).Name} template at \"{path}\"");
                return null;
            }
            var dialog = SceneObject.Copy(template, parrentAllDialog);
            currentDialog = dialog;
            dialog.Transform.LocalPosition = Vector3.Zero;
            dialog.SceneObject.Name = path;
            dialog.Show(onShow);
            if (isAddDialogs) Dialogs.Add(dialog);
            return dialog;
        }

        /// <summary>Editor command "GetOrAdd_AllDialogs": lists the dialogs among the direct children of
        /// <see cref="parrentAllDialog"/>, naming each child after its dialog's class.</summary>
        public void GetAllDialogsForChild()
        {
            Dialogs = new List<Dialog>();
            if (parrentAllDialog is null) return;
            foreach (var child in parrentAllDialog.Children)
            {
                var dialog = child.SceneObject.GetComponent<Dialog>();
                if (dialog is null || Dialogs.Contains(dialog)) continue;
                child.SceneObject.Name = dialog.GetType().Name;
                Dialogs.Add(dialog);
            }
        }

        public void Setup()
        {
        }

        // The scene's one manager -------------------------------------------------------------------

        public static T? Get<T>() where T : Dialog => Instance.GetDialog<T>();

        public static T? Show<T>(bool isHideAllDialog = false, Action? onShow = null) where T : Dialog =>
            Instance.ShowDialog<T>(isHideAllDialog, onShow);

        public static void Hide<T>(Action? onHide = null) where T : Dialog => Instance.HideDialog<T>(onHide);

        public static T? Create<T>(string path, bool isAddDialogs = false, bool isHideAllDialog = false, Action? onShow = null) where T : Dialog =>
            Instance.CreateFormRes<T>(path, isAddDialogs, isHideAllDialog, onShow);

        /// <summary>Hides every dialog active in the hierarchy, from the last listed to the first.</summary>
        public static void HideAllDialog() => Instance.HideAll();

        /// <summary>Shows a toast with <paramref name="message"/>; a toast already on screen goes at once.</summary>
        public static void ShowNotification(string message, float delayHide = 2f, float pointYSpawn = -100f, float moveY = 150f)
        {
            var manager = Instance;
            if (manager.currentDialog.IsAlive() && manager.currentDialog.GetType() == typeof(NotificationDialog))
                SceneObject.Destroy(manager.currentDialog.SceneObject);
            var toast = manager.CreateFormRes<NotificationDialog>(NotificationPath);
            toast?.ShowNotification(message, delayHide, pointYSpawn, moveY);
        }

        void HideAll()
        {
            for (int i = Dialogs.Count - 1; i >= 0; i--)
            {
                var dialog = Dialogs[i];
                if (dialog.IsAlive() && dialog.SceneObject.ActiveInHierarchy) dialog.Hide();
            }
        }
    }
}
