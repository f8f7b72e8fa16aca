using Host;

namespace Norv
{
    /// <summary>Base of full-screen views: shown by activating, hidden by deactivating; holds its sub-elements.</summary>
    public class UIScreen : Behaviour
    {
        public List<ElementUI> elementUIList = new();
        protected ElementUI? currentElementUI;

        public virtual void Show() => SceneObject.SetActive(true);
        public virtual void Hide() => SceneObject.SetActive(false);
        public virtual void RefreshUI() { }

        public void AddElementToList(ElementUI element)
        {
            if (!elementUIList.Contains(element)) elementUIList.Add(element);
        }

        public void RemoveElementToList(ElementUI element) => elementUIList.Remove(element);

        /// <summary>Shows the first element of type T and makes it the current one; no other element is hidden.</summary>
        public T? ShowElement<T>() where T : ElementUI
        {
            var element = Find<T>();
            if (element is null) return null;
            element.Show();
            currentElementUI = element;
            return element;
        }

        public T? GetElement<T>() where T : ElementUI
        {
            var element = Find<T>();
            if (element is null) Log.Error("[ElementUIList] No element exists in List");
            return element;
        }

        T? Find<T>() where T : ElementUI
        {
            foreach (var element in elementUIList)
                if (element is T match) return match;
            return null;
        }
    }
}
