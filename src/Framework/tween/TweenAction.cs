using System.Collections;
using System.Numerics;
using Host;
using Host.UI;

namespace Norv
{
    /// <summary>
    /// One running tween of the framework's tweener: it takes its start value once its delay has passed,
    /// then moves its object toward the target along its curve in game time until its progress reaches 1.
    /// </summary>
    public class TweenAction
    {
        public enum Type
        {
            Position = 0,
            LocalPosition = 1,
            Rotation = 2,
            Scale = 3,
            Color = 4,
            BodyPosition = 5,
            BodyRotation = 6,
        }

        public Transform? theObject;
        public RigidBody? body;
        public SpriteRenderer? sprite;
        public Image? uiImage;
        public Vector3 startPos;
        public Vector3 targetPos;
        public Quaternion startRot = Quaternion.Identity;
        public Quaternion targetRot = Quaternion.Identity;
        public Color startColor;
        public Color targetColor;
        public float tweenPos;
        public float tweenDuration;
        public float tweenDelay;
        public int customEasing = -1;
        public Type type;
        public Func<float, float>? easeFunction;

        private bool hasBeenInit;

        /// <summary>The tweener whose editor curves <see cref="customEasing"/> indexes.</summary>
        internal Tweener? owner;

        /// <summary>Advances one frame of game time and applies the value; true when the action is done.</summary>
        public bool Process()
        {
            if (!theObject.IsAlive() && !body.IsAlive()) return true;
            if (!hasBeenInit) return false;

            float step = Clock.DeltaTime;
            if (tweenDuration > 0f) tweenPos += step / tweenDuration;
            else if (step > 0f) tweenPos = 1f; // no duration: land on the target at the first step

            Apply(Ease(tweenPos));
            return tweenPos >= 1f;
        }

        /// <summary>Waits out the delay in game time (at least until the next frame), then reads the start value.</summary>
        internal IEnumerator TakeStartValue()
        {
            yield return new WaitGameSeconds(tweenDelay);
            hasBeenInit = true;
            switch (type)
            {
                case Type.Position:
                    if (theObject.IsAlive()) startPos = theObject.Position;
                    break;
                case Type.LocalPosition:
                    if (theObject.IsAlive()) startPos = theObject.LocalPosition;
                    break;
                case Type.Rotation:
                    if (theObject.IsAlive()) startRot = theObject.Rotation;
                    break;
                case Type.Scale:
                    if (theObject.IsAlive()) startPos = theObject.LocalScale;
                    break;
                case Type.Color:
                    if (sprite.IsAlive()) startColor = sprite.Color;
                    if (uiImage.IsAlive()) startColor = uiImage.Color;
                    break;
                case Type.BodyPosition:
                    if (body.IsAlive())
                    {
                        var p = body.Position;
                        startPos = new Vector3(p.X, p.Y, 0f);
                    }
                    break;
                case Type.BodyRotation:
                    if (body.IsAlive()) startRot = body.Transform.Rotation;
                    break;
            }
        }

        /// <summary>
        /// The eased fraction: a built-in curve is clamped to [0, 1]; an editor curve is not, so it may overshoot.
        /// An index that names no editor curve falls back to the built-in curve.
        /// </summary>
        float Ease(float p)
        {
            if (customEasing >= 0)
            {
                var curves = owner?.customEasings;
                if (curves is not null && customEasing < curves.Length && curves[customEasing] is { } curve)
                    return curve.Evaluate(p);
            }
            return MathX.Clamp01(easeFunction is null ? p : easeFunction(p));
        }

        void Apply(float e)
        {
            switch (type)
            {
                case Type.Position:
                    theObject!.Position = Lerp(startPos, targetPos, e);
                    break;
                case Type.LocalPosition:
                    theObject!.LocalPosition = Lerp(startPos, targetPos, e);
                    break;
                case Type.Rotation:
                    theObject!.Rotation = Quaternion.Lerp(startRot, targetRot, e);
                    break;
                case Type.Scale:
                    theObject!.LocalScale = Lerp(startPos, targetPos, e);
                    break;
                case Type.Color:
                    var color = Lerp(startColor, targetColor, e);
                    if (sprite.IsAlive()) sprite.Color = color;
                    if (uiImage.IsAlive()) uiImage.Color = color;
                    break;
                case Type.BodyPosition:
                    if (body.IsAlive())
                    {
                        var at = Lerp(startPos, targetPos, e);
                        body.Position = new Vector3(at.X, at.Y, body.Position.Z);
                    }
                    break;
                case Type.BodyRotation:
                    if (body.IsAlive()) body.Rotation = Quaternion.Lerp(startRot, targetRot, e);
                    break;
            }
        }

        // start + (target − start) × e, exactly the target at e = 1.
        static Vector3 Lerp(Vector3 a, Vector3 b, float e) => e == 1f ? b : a + (b - a) * e;

        static Color Lerp(Color a, Color b, float e) => e == 1f ? b : Color.LerpUnclamped(a, b, e);
    }
}
