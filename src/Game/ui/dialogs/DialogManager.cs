using Host;

namespace Norv
{
    /// <summary>Finds, shows and hides the scene's dialogs, and creates dialogs from resource templates.</summary>
    public class DialogManager : SingletonMono<DialogManager>
    {
        [SetInEditor] public List<Dialog> Dialogs = new();
        [SetInEditor] public Transform? parrentAllDialog;
        public Dialog? currentDialog;

        public T? GetDialog<T>() where T : Dialog => null;
        public T? ShowDialog<T>(bool isHideAllDialog = false, Action? onShow = null) where T : Dialog => null;
    }
}
