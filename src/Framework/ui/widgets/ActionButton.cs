/*
 * Turns pointer enter, exit and click callbacks into visual feedback and a call to the action
 * event. Enter and exit mirror each other, setting and undoing the hovered flag, pictures, colour
 * and tilt, while a click adds a scale pop that a later exit tweens back to 1. All three handlers
 * return early once done is set, which a click does when isHidesOnClick is on. Enabling and
 * disabling the component also restore parts of the resting look.
 */
using System.Numerics;
using Host;
using Host.UI;

namespace Norv
{
    /// <summary>
    /// A pointer-driven button: under the pointer it bounces up, takes its hover colour, tilts a little and swaps its
    /// on/off pictures; a click runs <see cref="action"/>, pops it to <see cref="scaleHover"/> and, with
    /// <see cref="isHidesOnClick"/>, hides its appearer and ignores the pointer from then on.
    /// </summary>
    public class ActionButton : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
    {
        [SetInEditor] public RichTextLabel? text;
        [SetInEditor] public Appearer? appearer;
        [SetInEditor] public Image? bg;
        [SetInEditor] public Color normalColor = Color.White;
        [SetInEditor] public Color hoverColor = Color.White;
        [SetInEditor] public ClickEvent action = new();
        [SetInEditor] public bool isHidesOnClick;
        /// <summary>
        /// Counts only while isChangeColor is on, since every call to Paint sits behind that flag.
        /// </summary>
        [SetInEditor] public bool isChangeTextColor = true;
        [SetInEditor] public bool isAnimEnter = true;
        [SetInEditor] public bool isChangeColor = true;
        [SetInEditor] public bool isRotating = true;
        [SetInEditor] public bool isScaler = true;
        [SetInEditor] public float scaleHover = 1.2f;
        [SetInEditor] public SceneObject? onBtn;
        [SetInEditor] public SceneObject? offBtn;

        /// <summary>
        /// Stays set across disabling and enabling, so a button spent by a click does not respond
        /// when shown again.
        /// </summary>
        private bool done;
        private bool hovered;

        protected override void OnEnable() => OnBtn(false);

        /// <summary>
        /// Drops the hover state, colour and tilt at once, without waiting for an exit; the
        /// pictures are reset by OnEnable instead.
        /// </summary>
        protected override void OnDisable()
        {
            hovered = false;
            if (isChangeColor) Paint(normalColor);
            if (isRotating) Transform.LocalRotation = Quaternion.Identity;
        }

        private void OnBtn(bool isOn)
        {
            if (onBtn.IsAlive()) onBtn.SetActive(isOn);
            if (offBtn.IsAlive()) offBtn.SetActive(!isOn);
        }

        public void OnPointerEnter(PointerEventData eventData)
        {
            if (done) return;
            hovered = true;
            OnBtn(true);
            if (isAnimEnter)
                Tweener.Instance.ScaleTo(Transform, new Vector3(1.1f), 0.2f, 0f, TweenEasings.GetEasing(TweenEasings.Easings.BounceEaseOut));
            if (isChangeColor) Paint(hoverColor);
            // The angle is drawn in degrees and converted, so 5 becomes about 0.087 radians;
            // assigning it outright keeps repeated enters from adding up.
            if (isRotating) Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rng.Range(-5f, 5f) * (MathF.PI / 180f));
        }

        public void OnPointerExit(PointerEventData eventData)
        {
            if (done) return;
            OnBtn(false);
            hovered = false;
            var quadOut = TweenEasings.GetEasing(TweenEasings.Easings.QuadraticEaseOut);
            // Runs whatever isAnimEnter says, because a click may have scaled the button too; the
            // resting scale is taken to be 1.
            Tweener.Instance.ScaleTo(Transform, Vector3.One, 0.2f, 0f, quadOut);
            if (text.IsAlive()) Tweener.Instance.ScaleTo(text.Transform, Vector3.One, 0.1f, 0f, quadOut);
            if (isChangeColor) Paint(normalColor);
            if (isRotating) Transform.LocalRotation = Quaternion.Identity;
        }

        public void OnPointerClick(PointerEventData eventData)
        {
            if (done) return;
            if (isHidesOnClick)
            {
                appearer?.Hide();
                // Set before the action runs, so a listener that throws or re-enters this handler
                // finds the button already spent.
                done = true;
            }
            action.Invoke();
            if (isScaler)
                Tweener.Instance.ScaleTo(Transform, new Vector3(scaleHover), 0.2f, 0f, TweenEasings.GetEasing(TweenEasings.Easings.QuadraticEaseOut));
        }

        public bool IsHovered() => hovered;

        private void RemoveHover() => hovered = false;

        /// <summary>The editor's settings-changed step: the resting colours.</summary>
        public void OnValidate()
        {
            if (isChangeColor) Paint(normalColor);
        }

        void Paint(Color color)
        {
            if (bg.IsAlive()) bg.Color = color;
            if (isChangeTextColor && text.IsAlive()) text.Color = color;
        }
    }
}
