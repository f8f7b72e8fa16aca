using Host;

namespace Norv
{
    /// <summary>Base of every dialog: show and hide with an optional callback.</summary>
    public class Dialog : Behaviour
    {
        public virtual void Show(Action? onShow = null)
        {
            SceneObject.SetActive(true);
            onShow?.Invoke();
        }

        public virtual void Hide(Action? onHide = null)
        {
            onHide?.Invoke();
            SceneObject.SetActive(false);
        }

        public virtual void Destroyed(float timeDelay = 0f, Action? onDestroy = null) { }
    }
}
