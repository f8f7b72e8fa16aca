using System.Numerics;
using Host;

namespace Norv
{
    /// <summary>
    /// Base of a component that finds the nearest target in a radius, checks the line of sight to it and turns a
    /// part toward it. Each search starts afresh: a target found by an earlier search counts only when it is found again.
    /// </summary>
    public abstract class BaseFindNearest : Behaviour
    {
        /// <summary>Editor reference for subclasses; this class does not read it.</summary>
        [SetInEditor] public Transform? Pivot;

        /// <summary>The targets seen by the last search (the nearest so far at each clear line of sight).</summary>
        public List<Transform> visibleTargets = new();

        /// <summary>Layers of the candidate targets.</summary>
        [SetInEditor] public int targetMask;

        /// <summary>Layers that block the line of sight.</summary>
        [SetInEditor] public int blockMask;

        /// <summary>The candidates found by the last search.</summary>
        [SetInEditor] public Collider[] targetsInViewRadius = [];

        /// <summary>The nearest target of the last search, or none.</summary>
        protected Transform? nearestObject;

        /// <summary>
        /// One search: candidates on <see cref="targetMask"/> within <paramref name="_fovDistanceCheck"/> of this
        /// component are measured from <paramref name="_transOrigin"/>; the nearest so far is seen when a ray raised by
        /// <paramref name="_positionYStartCheckRaycast"/> toward it meets nothing on <see cref="blockMask"/>. With a
        /// target in sight, <paramref name="_rot"/> turns toward it by at most <paramref name="_timeSmooth"/> radians a
        /// second of game time; otherwise <paramref name="_transOrigin"/>'s local rotation is reset.
        /// </summary>
        protected virtual void FindVisibleTargets(Transform _transOrigin, Transform? _rot, float _fovDistanceCheck, float _positionYStartCheckRaycast, float _timeSmooth)
        {
            visibleTargets.Clear();
            nearestObject = null;
            float best = _fovDistanceCheck;
            var origin = _transOrigin.Position;
            targetsInViewRadius = Physics.OverlapSphere(Transform.Position, _fovDistanceCheck, targetMask);

            foreach (var candidate in targetsInViewRadius)
            {
                var target = candidate.Transform;
                float d = Vector3.Distance(origin, target.Position);
                if (d < best)
                {
                    best = d;
                    nearestObject = target;
                }
                // A candidate at or beyond the radius from the origin, before any nearer one, has nothing to look at.
                if (nearestObject is null) continue;
                var rayOrigin = origin + new Vector3(0f, _positionYStartCheckRaycast, 0f);
                var direction = PhysicsHelper.ReverseVector(origin, nearestObject.Position);
                if (!Physics.Raycast(rayOrigin, direction, d, blockMask)) visibleTargets.Add(nearestObject);
            }

            if (nearestObject is not null && visibleTargets.Count > 0)
            {
                CallActionWhenObjectInVisible();
                if (_rot is not null)
                {
                    var toward = nearestObject.Position - origin;
                    var forward = RotateTowards(_rot.Forward, toward, _timeSmooth * Clock.DeltaTime);
                    if (forward != Vector3.Zero) _rot.Rotation = MathX.LookRotation(forward, Vector3.UnitY);
                }
                Log.Info("Nearest Object: " + nearestObject + ": Distance: " + best);
            }
            else
            {
                Log.Info("There is no Object in the given radius");
                CallActionWhenObjectOutVisible();
                _transOrigin.LocalRotation = Quaternion.Identity;
            }
        }

        protected abstract void CallActionWhenObjectInVisible();

        protected abstract void CallActionWhenObjectOutVisible();

        /// <summary>Turns <paramref name="current"/> toward <paramref name="target"/>'s direction by at most
        /// <paramref name="maxRadians"/>, keeping its length.</summary>
        private static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians)
        {
            float length = current.Length();
            if (length < 1e-6f || target.LengthSquared() < 1e-12f) return current;
            var from = current / length;
            var to = Vector3.Normalize(target);
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
            if (angle <= maxRadians || angle < 1e-6f) return to * length;
            var axis = Vector3.Cross(from, to);
            if (axis.LengthSquared() < 1e-12f)
            {
                // Opposite directions: turn about any axis square to the current one.
                axis = Vector3.Cross(from, MathF.Abs(from.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
            }
            var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians);
            return Vector3.Transform(from, turn) * length;
        }
    }
}
