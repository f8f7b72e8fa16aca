/*
 * Runs timed changes to transforms, sprite colours and physics bodies. The public methods look up
 * or use the scene's tweener and go through AddTween, which drops a running action of the same
 * kind on the same object, and Queue, which lists the new action and starts its delay routine.
 * OnUpdate then calls Process on each listed action every frame; an action does nothing until its
 * routine has read the start value, and leaves the list once Process returns true. Rotation and
 * colour targets are filled in on the returned action after queueing, which works because the
 * start value is read a frame later at the earliest.
 */
using System.Numerics;
using Host;

namespace Norv
{
    /// <summary>
    /// The framework's tween engine: moves, rotates, scales or colours one object at a time from the value it
    /// holds when the delay ends to a target, along an easing curve, in game time. A new tween of the same kind
    /// on the same object replaces the running one (unless told not to). The scene holds one; a later one
    /// destroys its own object.
    /// </summary>
    public class Tweener : Behaviour
    {
        /// <summary>Curves that actions with an ease index of 0 or more evaluate, unclamped.</summary>
        [SetInEditor] public AnimationCurve[] customEasings = [];

        /// <summary>
        /// Queue only appends, so index order is age order, which OnUpdate relies on.
        /// </summary>
        private List<TweenAction> actions = new();

        /// <summary>
        /// May hold null or a tweener that is no longer alive, so test it with IsAlive before using
        /// it.
        /// </summary>
        private static Tweener? instance
        {
            get => ContextStatic<Tweener, Tweener>.Value;
            set => ContextStatic<Tweener, Tweener>.Value = value;
        }

        /// <summary>The scene's tweener.</summary>
        public static Tweener Instance =>
            instance.IsAlive() ? instance : throw new InvalidOperationException("Norv.Tweener: the scene holds no tweener.");

        /// <summary>The running actions, oldest first.</summary>
        internal IReadOnlyList<TweenAction> Actions => actions;

        protected override void OnCreate()
        {
            var existing = instance;
            if (existing.IsAlive() && !ReferenceEquals(existing, this))
            {
                // Destroys the whole scene object, not just this component. Returning before the
                // assignment below keeps the first tweener registered.
                SceneObject.Destroy(SceneObject);
                return;
            }
            instance = this;
            actions = new List<TweenAction>();
        }

        protected override void OnDestroy()
        {
            // A duplicate destroyed by OnCreate also comes through here; without the comparison it
            // would unregister the tweener that is still in use.
            if (ReferenceEquals(instance, this)) instance = null;
        }

        // Newest to oldest, so the oldest action on an object is applied last and shows.
        protected override void OnUpdate()
        {
            // Counting down also means that RemoveAt shifts only entries already visited, so no
            // action is skipped.
            for (int i = actions.Count - 1; i >= 0; i--)
            {
                // Process also returns true when the target is gone, so tweens of destroyed
                // objects drop out here without being cancelled.
                if (actions[i].Process()) actions.RemoveAt(i);
            }
        }

        // Position ------------------------------------------------------------------------------------------

        public void MoveTo(Transform obj, Vector3 target, float duration, float delay, Func<float, float>? ease = null, int easeIndex = -1, bool removeOld = true) =>
            AddTween(obj, target, TweenAction.Type.Position, duration, delay, ease, easeIndex, removeOld);

        /// <summary>
        /// The fourth argument selects the overload: a float delay means the instance method, a
        /// function or nothing means this one. The call below passes the delay fourth, so it does
        /// not recurse.
        /// </summary>
        public static void MoveTo(Transform obj, Vector3 target, float duration, Func<float, float>? ease = null, float delay = 0f) =>
            Instance.MoveTo(obj, target, duration, delay, ease);

        public static void MoveToBounceOut(Transform obj, Vector3 target, float duration, float delay = 0f) =>
            Instance.MoveTo(obj, target, duration, delay, TweenEasings.GetEasing(TweenEasings.Easings.BounceEaseOut));

        public static void MoveToQuad(Transform obj, Vector3 target, float duration, float delay = 0f) =>
            Instance.MoveTo(obj, target, duration, delay, TweenEasings.GetEasing(TweenEasings.Easings.QuadraticEaseInOut));

        /// <summary>
        /// A kind of its own, so it does not replace a running Position tween on the same object;
        /// both then write to the transform each frame.
        /// </summary>
        public void MoveLocalTo(Transform obj, Vector3 target, float duration, float delay, Func<float, float>? ease = null, int easeIndex = -1, bool removeOld = true) =>
            AddTween(obj, target, TweenAction.Type.LocalPosition, duration, delay, ease, easeIndex, removeOld);

        public static void MoveLocalTo(Transform obj, Vector3 target, float duration, Func<float, float>? ease = null, float delay = 0f) =>
            Instance.MoveLocalTo(obj, target, duration, delay, ease);

        public static void MoveLocalToBounceOut(Transform obj, Vector3 target, float duration, float delay = 0f) =>
            Instance.MoveLocalTo(obj, target, duration, delay, TweenEasings.GetEasing(TweenEasings.Easings.BounceEaseOut));

        public static void MoveLocalToQuad(Transform obj, Vector3 target, float duration, float delay = 0f) =>
            Instance.MoveLocalTo(obj, target, duration, delay, TweenEasings.GetEasing(TweenEasings.Easings.QuadraticEaseInOut));

        // Rotation ------------------------------------------------------------------------------------------

        public void RotateTo(Transform obj, Quaternion rotation, float duration, float delay, Func<float, float>? ease = null, int easeIndex = -1, bool removeOld = true)
        {
            // The zero vector is a filler: Rotation actions are applied from targetRot and never
            // read targetPos.
            var action = AddTween(obj, Vector3.Zero, TweenAction.Type.Rotation, duration, delay, ease, easeIndex, removeOld);
            // Must be set before the first Apply, otherwise the object would turn toward the
            // identity rotation.
            action.targetRot = rotation;
        }

        public static void RotateToBounceOut(Transform obj, Quaternion rotation, float duration, float delay = 0f) =>
            Instance.RotateTo(obj, rotation, duration, delay, TweenEasings.GetEasing(TweenEasings.Easings.BounceEaseOut));

        public static void RotateToQuad(Transform obj, Quaternion rotation, float duration, float delay = 0f) =>
            Instance.RotateTo(obj, rotation, duration, delay, TweenEasings.GetEasing(TweenEasings.Easings.QuadraticEaseInOut));

        // Scale ---------------------------------------------------------------------------------------------

        public void ScaleTo(Transform obj, Vector3 target, float duration, float delay, Func<float, float>? ease = null, int easeIndex = -1, bool removeOld = true) =>
            AddTween(obj, target, TweenAction.Type.Scale, duration, delay, ease, easeIndex, removeOld);

        public static void ScaleTo(Transform obj, Vector3 target, float duration, Func<float, float>? ease = null, float delay = 0f) =>
            Instance.ScaleTo(obj, target, duration, delay, ease);

        public static void ScaleToBounceOut(Transform obj, Vector3 target, float duration, float delay = 0f) =>
            Instance.ScaleTo(obj, target, duration, delay, TweenEasings.GetEasing(TweenEasings.Easings.BounceEaseOut));

        public static void ScaleToQuad(Transform obj, Vector3 target, float duration, float delay = 0f) =>
            Instance.ScaleTo(obj, target, duration, delay, TweenEasings.GetEasing(TweenEasings.Easings.QuadraticEaseInOut));

        // Colour --------------------------------------------------------------------------------------------

        public void ColorTo(SpriteRenderer obj, Color color, float duration, float delay, Func<float, float>? ease = null, int easeIndex = -1, bool removeOld = true)
        {
            // Keyed by the renderer's transform, which also decides whether the action lives on.
            // If only the renderer is destroyed, the tween runs to its end without drawing.
            var action = AddTween(obj.Transform, Vector3.Zero, TweenAction.Type.Color, duration, delay, ease, easeIndex, removeOld);
            // TakeStartValue reads the start colour from this field, so it has to be set before
            // the delay ends.
            action.sprite = obj;
            action.targetColor = color;
        }

        public static void ColorToBounceOut(SpriteRenderer obj, Color target, float duration, float delay = 0f) =>
            Instance.ColorTo(obj, target, duration, delay, TweenEasings.GetEasing(TweenEasings.Easings.BounceEaseOut));

        public static void ColorToQuad(SpriteRenderer obj, Color target, float duration, float delay = 0f) =>
            Instance.ColorTo(obj, target, duration, delay, TweenEasings.GetEasing(TweenEasings.Easings.QuadraticEaseInOut));

        // Queueing ------------------------------------------------------------------------------------------

        private TweenAction AddTween(Transform obj, Vector3 target, TweenAction.Type type, float duration, float delay, Func<float, float>? ease, int easeIndex = -1, bool removeOld = true)
        {
            // The old action stops now, not when the new delay ends: with a delay of 2 seconds the
            // object rests wherever it was for 2 seconds, then starts from there. The dropped
            // action's delay routine may still finish, but writes only to that action.
            if (removeOld)
            {
                for (int i = actions.Count - 1; i >= 0; i--)
                {
                    var a = actions[i];
                    if (ReferenceEquals(a.theObject, obj) && a.type == type) actions.RemoveAt(i);
                }
            }
            return Queue(new TweenAction { theObject = obj }, target, type, duration, delay, ease, easeIndex);
        }

        /// <summary>Queues a tween of a body's position (x, y) or rotation; a rotation's target goes in the returned action's <c>targetRot</c>.</summary>
        internal TweenAction AddTween(RigidBody body, Vector3 target, TweenAction.Type type, float duration, float delay, Func<float, float>? ease, int easeIndex = -1, bool removeOld = true)
        {
            if (removeOld)
            {
                for (int i = actions.Count - 1; i >= 0; i--)
                {
                    var a = actions[i];
                    // Matches on the body alone, so a transform tween on the same object keeps
                    // running beside it.
                    if (ReferenceEquals(a.body, body) && a.type == type) actions.RemoveAt(i);
                }
            }
            // Only theObject-free kinds, BodyPosition and BodyRotation, belong here: Apply
            // dereferences theObject for the transform kinds, and it stays null on this action.
            return Queue(new TweenAction { body = body }, target, type, duration, delay, ease, easeIndex);
        }

        /// <summary>
        /// Takes a named curve; an easeIndex that finds an editor curve still takes precedence over
        /// it.
        /// </summary>
        internal TweenAction AddTween(RigidBody body, Vector3 target, TweenAction.Type type, float duration, float delay, TweenEasings.Easings ease, int easeIndex = -1, bool removeOld = true) =>
            AddTween(body, target, type, duration, delay, TweenEasings.GetEasing(ease), easeIndex, removeOld);

        TweenAction Queue(TweenAction action, Vector3 target, TweenAction.Type type, float duration, float delay, Func<float, float>? ease, int easeIndex)
        {
            action.type = type;
            action.targetPos = target;
            action.customEasing = easeIndex;
            // Progress grows by frame time / duration, so 0.5 seconds at 0.1 per frame adds 0.2
            // each frame. Zero or less lands on the target at the first step.
            action.tweenDuration = duration;
            action.tweenDelay = delay;
            action.tweenPos = 0f;
            action.easeFunction = ease;
            // Ease looks up customEasings through this on every evaluation; without it an ease
            // index would fall back to the built-in curve.
            action.owner = this;
            actions.Add(action);
            // This routine is what makes the action start. Without it Process would keep returning
            // false and the action would stay listed as long as its target lives.
            StartRoutine(action.TakeStartValue());
            return action;
        }
    }
}
