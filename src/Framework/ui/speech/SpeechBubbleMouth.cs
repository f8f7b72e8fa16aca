using System.Numerics;
using Host;

namespace Norv
{
    /// <summary>
    /// Opens a mouth picture on every vowel its bubble reveals and closes it <see cref="closeDelay"/> seconds after
    /// the last one; while shut, the optional <see cref="hideOnOpen"/> picture shows instead. The picture is the sprite
    /// renderer or UI image on the same object.
    /// </summary>
    public class SpeechBubbleMouth : Behaviour
    {
        [SetInEditor] public SpeechBubble? speechBubble;
        [SetInEditor] public Vector3 closedScale = Vector3.Zero;
        [SetInEditor] public float openSpeed = 0.025f;
        [SetInEditor] public float closeSpeed = 0.02f;
        [SetInEditor] public float closeDelay = 0.05f;
        [SetInEditor] public SceneObject? hideOnOpen;

        private Vector3 openScale;
        private Behaviour? spriteRenderer;

        /// <summary>The local scale of the open mouth: the one the object had when it was created.</summary>
        public Vector3 OpenScale => openScale;

        protected override void OnCreate()
        {
            spriteRenderer = (Behaviour?)GetComponent<SpriteRenderer>() ?? GetComponent<Host.UI.Image>();
            if (spriteRenderer is not null) spriteRenderer.Enabled = false;
            openScale = Transform.LocalScale;
            Transform.LocalScale = closedScale;
            speechBubble?.onVocal.AddListener(OpenMouth);
        }

        protected override void OnDestroy()
        {
            if (speechBubble.IsAlive()) speechBubble.onVocal.RemoveListener(OpenMouth);
        }

        private void OpenMouth()
        {
            if (spriteRenderer.IsAlive()) spriteRenderer.Enabled = true;
            Tweener.ScaleToQuad(Transform, openScale, openSpeed);
            CancelCall(nameof(CloseMouth));
            CancelCall(nameof(AfterClose));
            CallLater(nameof(CloseMouth), closeDelay);
            if (hideOnOpen.IsAlive()) hideOnOpen.SetActive(false);
        }

        private void CloseMouth()
        {
            Tweener.ScaleToQuad(Transform, closedScale, closeSpeed);
            CancelCall(nameof(AfterClose));
            CallLater(nameof(AfterClose), closeSpeed);
        }

        private void AfterClose()
        {
            if (spriteRenderer.IsAlive()) spriteRenderer.Enabled = false;
            if (hideOnOpen.IsAlive()) hideOnOpen.SetActive(true);
        }
    }
}
