using Host;

namespace Norv
{
    /// <summary>The screen navigator: one current screen and a back stack.</summary>
    public class ScreenManager : SingletonMono<ScreenManager>
    {
        [SetInEditor] public List<UIScreen> Screens = new();
        public UIScreen? currentScreen;

        public UIScreen? CurrentScreen => currentScreen;
        public T? GetScreen<T>() where T : UIScreen => null;
        public T? Show<T>(bool back = false, bool immediate = true) where T : UIScreen => null;
    }
}
