using System.Numerics;
using Host;
using Host.UI;

namespace Norv
{
    /// <summary>
    /// A hold-to-confirm control: while the Escape key (or a pointer pressed on it) is held it scales in and its bar
    /// fills; held longer than <see cref="timeCompleted"/> it runs <see cref="Completed"/>, once for its life. A hold
    /// by pointer starts on the press and ends on the release or when the pointer leaves, so a tap never completes it.
    /// </summary>
    public class HoldButtonInTime : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler, IPointerUpHandler, IPointerDownHandler
    {
        [SetInEditor] public ETypeHold TypeHold = ETypeHold.Keyboard;
        [SetInEditor] public Vector3 hiddenSize = Vector3.Zero;
        /// <summary>Seconds of the scale-in while held.</summary>
        [SetInEditor] public float speed = 0.3f;
        [SetInEditor] public Transform? bar;
        /// <summary>Seconds of holding needed.</summary>
        [SetInEditor] public float timeCompleted = 1f;
        [SetInEditor] public ClickEvent Completed = new();

        private float escHeldFor;
        private bool isCompleted;
        private bool isProgress;

        protected override void OnStart()
        {
            Transform.LocalScale = hiddenSize;
            isCompleted = false;
        }

        protected override void OnUpdate()
        {
            if (TypeHold == ETypeHold.Keyboard) isProgress = Input.GetKey(Key.Escape);
            if (isProgress)
            {
                Tweener.Instance.ScaleTo(Transform, Vector3.One, speed, 0f, BounceOut);
                escHeldFor += Clock.DeltaTime;
                CancelCall(nameof(HideText));
                CallLater(nameof(HideText), 2f);
            }
            else escHeldFor = 0f;

            if (escHeldFor > timeCompleted && !isCompleted)
            {
                isCompleted = true;
                Completed.Invoke();
            }
            if (bar.IsAlive()) bar.LocalScale = new Vector3(escHeldFor / timeCompleted, 1f, 1f);
        }

        static readonly Func<float, float> BounceOut = TweenEasings.BounceEaseOut;

        public void OnPointerDown(PointerEventData eventData) => isProgress = true;
        public void OnPointerUp(PointerEventData eventData) => isProgress = false;
        public void OnPointerExit(PointerEventData eventData) => isProgress = false;
        public void OnPointerEnter(PointerEventData eventData) { }
        public void OnPointerClick(PointerEventData eventData) { }

        public void HideText() { }

        private void OnCompleted() => Completed.Invoke();
    }
}
