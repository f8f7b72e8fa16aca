using System.Numerics;
using Host;

namespace Norv
{
    /// <summary>
    /// Scales its object in from zero when enabled (after <see cref="appearAfter"/> seconds; below 0 it waits for
    /// <see cref="Show"/>) and out to zero on <see cref="Hide"/>, through the framework tweener on game time.
    /// </summary>
    public class Appearer : Behaviour
    {
        [SetInEditor] public TweenEasings.Easings animStartButton = TweenEasings.Easings.BounceEaseOut;
        [SetInEditor] public TweenEasings.Easings animEndButton = TweenEasings.Easings.ExponentialEaseIn;
        /// <summary>Seconds of either tween.</summary>
        [SetInEditor] public float duration = 0.3f;
        /// <summary>Delay of the automatic scale-in on enable; below 0 disables it.</summary>
        [SetInEditor] public float appearAfter = 0f;
        /// <summary>Delay used by <see cref="HideWithDelay"/>.</summary>
        [SetInEditor] public float hideDelay = 0f;

        private bool shown;

        /// <summary>True after <see cref="Show"/>, false after <see cref="Hide"/>.</summary>
        public bool IsShown => shown;

        protected override void OnEnable()
        {
            Transform.LocalScale = Vector3.Zero;
            if (appearAfter >= 0f) CallLater(nameof(Show), appearAfter);
        }

        protected override void OnDisable()
        {
            CancelCall(nameof(Show));
            CancelCall(nameof(Hide));
        }

        public void Show()
        {
            Tweener.Instance.ScaleTo(Transform, Vector3.One, duration, 0f, TweenEasings.GetEasing(animStartButton));
            shown = true;
        }

        public void Hide()
        {
            Tweener.Instance.ScaleTo(Transform, Vector3.Zero, duration, 0f, TweenEasings.GetEasing(animEndButton));
            shown = false;
        }

        public void HideWithDelay() => CallLater(nameof(Hide), hideDelay);
    }
}
