using Host;

namespace Norv
{
    /// <summary>
    /// The screen navigator: the screens it knows (direct children of its object), one current screen and a
    /// back stack of screens to return to, most recent last.
    /// </summary>
    public class ScreenManager : SingletonMono<ScreenManager>
    {
        [SetInEditor] public List<UIScreen> Screens = new();
        [SetInEditor] public UIScreen? currentScreen;
        private List<UIScreen> backStack = new();

        /// <summary>Raised with the old and the new screen when a shown screen is replaced.</summary>
        public event Action<UIScreen, UIScreen>? OnSwitchingScreens;
        /// <summary>Raised with the new screen after every screen shown.</summary>
        public event Action<UIScreen>? OnShowingScreen;

        public UIScreen? CurrentScreen => currentScreen;

        /// <summary>The screens to return to, most recent last.</summary>
        public IReadOnlyList<UIScreen> BackStack => backStack;

        /// <summary>The first screen that is a T (T itself or derived from it), or none with an error.</summary>
        public T? GetScreen<T>() where T : UIScreen
        {
            foreach (var screen in Screens)
                if (screen is T match) return match;
            Log.Error("[ScreenTransitionController] No Screen exists in List Screens");
            return null;
        }

        /// <summary>Hides the current screen (pushing it unless <paramref name="back"/>) and shows the T screen.
        /// <paramref name="immediate"/> has no effect.</summary>
        public T? Show<T>(bool back = false, bool immediate = true) where T : UIScreen
        {
            var screen = GetScreen<T>();
            if (!screen.IsAlive())
            {
                Log.Error("[ScreenController] Could not find screen in list screens ");
                return null;
            }
            Switch(screen, back);
            return screen;
        }

        /// <summary>Returns to the screen on top of the back stack.</summary>
        public void Back()
        {
            if (backStack.Count == 0)
            {
                Log.Warning("[ScreenController] There is no screen on the back stack to go back to.");
                return;
            }
            var screen = backStack[^1];
            backStack.RemoveAt(backStack.Count - 1);
            Switch(screen, true);
        }

        /// <summary>Empties the back stack and has every screen active once, ending hidden.</summary>
        public void Setup()
        {
            backStack = new List<UIScreen>();
            foreach (var screen in Screens)
            {
                screen.SceneObject.SetActive(true);
                screen.Hide();
            }
        }

        public void RefreshUI()
        {
            if (Screens is null) return;
            foreach (var screen in Screens) screen.RefreshUI();
        }

        private void ClearBackStack() => backStack.Clear();

        /// <summary>Editor command "GetOrAdd_AllScreens": lists the screens among the direct children, naming each child after its screen's class.</summary>
        public void GetAllScreenForChild()
        {
            Screens = new List<UIScreen>();
            foreach (var child in Transform.Children)
            {
                var screen = child.SceneObject.GetComponent<UIScreen>();
                if (screen is null || Screens.Contains(screen)) continue;
                child.SceneObject.Name = screen.GetType().Name;
                Screens.Add(screen);
            }
        }

        void Switch(UIScreen screen, bool back)
        {
            Log.Info("[ScreenController] Showing screen " + screen.SceneObject.Name);
            if (currentScreen.IsAlive())
            {
                currentScreen.Hide();
                if (!back) backStack.Add(currentScreen);
                OnSwitchingScreens?.Invoke(currentScreen, screen);
            }
            screen.Show();
            currentScreen = screen;
            OnShowingScreen?.Invoke(screen);
        }
    }
}
