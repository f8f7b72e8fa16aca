/*
 * Tweens the scale of both panels between full size and zero width, and reports each move through
 * an event raised by a delayed call. Open and Close share isOpen, which changes when the move is
 * requested, not when it ends. SceneChanger closes the panels, waits for GetDuration, loads, then
 * opens them.
 */
using System.Numerics;
using Host;
using Host.UI;

namespace Norv
{
    /// <summary>Two panels that close over the screen (scale 1) and open again (flat along x) with a bounce.</summary>
    public class Blinders : Behaviour
    {
        [SetInEditor] public Transform? left;
        [SetInEditor] public Transform? right;
        [SetInEditor] public bool startsOpen;
        [SetInEditor] public bool openAtStart = true;
        [SetInEditor] public ClickEvent openCompleted = new();
        [SetInEditor] public ClickEvent closeCompleted = new();

        private float duration = 0.3f;
        private bool isOpen;

        public bool IsOpen => isOpen;

        protected override void OnStart()
        {
            isOpen = startsOpen;
            // The panels keep their authored scale on this path, so they must already be flat in
            // the scene.
            if (startsOpen) return;
            if (left.IsAlive()) left.LocalScale = Vector3.One;
            if (right.IsAlive()) right.LocalScale = Vector3.One;
            if (openAtStart) CallLater(nameof(Open), 0.5f);
        }

        public void Close()
        {
            // Closing while already closed does nothing, so closeCompleted is not raised again;
            // Open has no such check.
            if (!isOpen) return;
            ScalePanels(Vector3.One);
            // 0.3 × 0.6 gives 0.18 s, so the event comes before the 0.3 s tween has ended.
            CallLater(nameof(CloseCloseCompleted), duration * 0.6f);
            isOpen = false;
        }

        public void Open()
        {
            ScalePanels(new Vector3(0f, 1f, 1f));
            CallLater(nameof(OpenCloseCompleted), duration * 0.6f);
            isOpen = true;
        }

        public float GetDuration() => duration;

        private void OpenCloseCompleted() => openCompleted.Invoke();

        private void CloseCloseCompleted() => closeCompleted.Invoke();

        void ScalePanels(Vector3 target)
        {
            if (left.IsAlive()) Tweener.Instance.ScaleTo(left, target, duration, 0f, TweenEasings.GetEasing(TweenEasings.Easings.BounceEaseOut));
            if (right.IsAlive()) Tweener.Instance.ScaleTo(right, target, duration, 0f, TweenEasings.GetEasing(TweenEasings.Easings.BounceEaseOut));
        }
    }
}
