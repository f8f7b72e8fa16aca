using System.Collections;
using System.Globalization;
using System.Numerics;
using Host;
using Host.UI;

namespace Norv
{
    /// <summary>
    /// Counts a number shown in a label from one value to another over <see cref="timeFill"/> seconds of game
    /// time, with a scale bounce, then shows the exact target. Several counts may run at once on different
    /// labels; they share <see cref="timeFill"/>. Disabling the component stops every running count where it is.
    /// </summary>
    public class FillText : Behaviour
    {
        /// <summary>Duration of a count; every call overwrites it and running counts read it each frame.</summary>
        [SetInEditor] public float timeFill = 1f;
        /// <summary>The delay of the last call.</summary>
        [SetInEditor] public float delayFill = 0f;
        [SetInEditor] public bool isScaleToFill = true;
        [SetInEditor] public float scaleTextFill = 1.25f;
        /// <summary>Raised when a count starts, after its delay.</summary>
        [SetInEditor] public ClickEvent onStartFill = new();

        public void FillFloatText(TextLabel textFill, float current, float target, float delay = 0f, float timeFill = 1f, Action? onCompleted = null) =>
            Begin(textFill, current, target, delay, timeFill, onCompleted);

        public void FillFloatText(RichTextLabel textFill, float current, float target, float delay = 0f, float timeFill = 1f, Action? onCompleted = null) =>
            Begin(textFill, current, target, delay, timeFill, onCompleted);

        protected override void OnDisable() => StopAllRoutines();

        private void Begin(TextGraphic textFill, float current, float target, float delay, float time, Action? onCompleted)
        {
            ArgumentNullException.ThrowIfNull(textFill);
            timeFill = time;
            delayFill = delay;
            StartRoutine(FillTextTo(textFill, current, target, delay, onCompleted));
        }

        private IEnumerator FillTextTo(TextGraphic textFill, float current, float target, float delay, Action? onCompleted)
        {
            yield return new WaitGameSeconds(delay);
            onStartFill.Invoke();
            if (isScaleToFill)
                Tweener.Instance.ScaleTo(textFill.Transform, new Vector3(scaleTextFill), timeFill, 0f,
                    TweenEasings.GetEasing(TweenEasings.Easings.BounceEaseOut));

            float elapsed = 0f;
            int shown = int.MinValue;
            while (elapsed < timeFill)
            {
                float value = current + (target - current) * MathX.Clamp01(elapsed / timeFill);
                int whole = Math.Max(0, (int)MathF.Round(value, MidpointRounding.ToEven));
                if (whole != shown && textFill.IsAlive())
                {
                    shown = whole;
                    textFill.Text = whole.ToString(CultureInfo.CurrentCulture);
                }
                elapsed += Clock.DeltaTime;
                yield return null;
            }

            if (!textFill.IsAlive()) yield break;
            if (isScaleToFill)
                Tweener.Instance.ScaleTo(textFill.Transform, Vector3.One, 0.1f, 0f,
                    TweenEasings.GetEasing(TweenEasings.Easings.BounceEaseIn));
            textFill.Text = target.ToString("G7", CultureInfo.CurrentCulture);
            onCompleted?.Invoke();
        }
    }
}
