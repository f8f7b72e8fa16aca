using Host;

namespace Norv
{
    /// <summary>Base of full-screen views: shown by activating, hidden by deactivating.</summary>
    public class UIScreen : Behaviour
    {
        public List<ElementUI> elementUIList = new();
        protected ElementUI? currentElementUI;

        public virtual void Show() => SceneObject.SetActive(true);
        public virtual void Hide() => SceneObject.SetActive(false);
        public virtual void RefreshUI() { }
    }
}
