using Host;

namespace Norv
{
    /// <summary>Base of every dialog: shown by activating and hidden by deactivating, each with an optional callback.</summary>
    public class Dialog : Behaviour
    {
        /// <summary>Activates the dialog, then runs <paramref name="onShow"/>.</summary>
        public virtual void Show(Action? onShow = null)
        {
            SceneObject.SetActive(true);
            onShow?.Invoke();
        }

        /// <summary>Runs <paramref name="onHide"/> while the dialog is still active, then deactivates it.</summary>
        public virtual void Hide(Action? onHide = null)
        {
            onHide?.Invoke();
            SceneObject.SetActive(false);
        }

        /// <summary>Runs <paramref name="onDestroy"/>, then destroys the dialog's object after <paramref name="timeDelay"/> seconds of game time.</summary>
        public virtual void Destroyed(float timeDelay = 0f, Action? onDestroy = null)
        {
            onDestroy?.Invoke();
            SceneObject.Destroy(SceneObject, timeDelay);
        }
    }
}
