using System.Numerics;
using Host;

namespace Norv.Utils
{
    /// <summary>
    /// The main camera's view in world units, screen scales against the 1080 x 1920 portrait reference, and a
    /// stored camera rectangle size with its edge, box and visibility queries. All members are static.
    /// </summary>
    public class CameraUtils : Behaviour
    {
        public enum LimitType
        {
            MaxLimitX = 0,
            MinLimitX = 1,
            MaxLimitY = 2,
            MinLimitY = 3,
        }

        private const float ReferenceWidth = 1080f;
        private const float ReferenceHeight = 1920f;

        private static Vector2 sizeCamera
        {
            get => ContextStatic<CameraUtils, Vector2>.Value;
            set => ContextStatic<CameraUtils, Vector2>.Value = value;
        }

        private static Camera MainCamera =>
            Camera.Main ?? throw new NullReferenceException("CameraUtils: the scene has no main camera.");

        /// <summary>The main camera's view width in world units: orthographic size × 2 × aspect.</summary>
        public static float WorldWidth
        {
            get
            {
                var camera = MainCamera;
                return camera.OrthographicSize * 2f * camera.Aspect;
            }
        }

        /// <summary>The main camera's view height in world units: orthographic size × 2.</summary>
        public static float WorldHeight => MainCamera.OrthographicSize * 2f;

        public static float XScale => Screen.Width / ReferenceWidth;

        public static float YScale => Screen.Height / ReferenceHeight;

        public static void SetSize(Vector2 size) => sizeCamera = size;

        public static Vector2 GetSize() => sizeCamera;

        /// <summary>One edge of the stored-size rectangle centred on <paramref name="posCamera"/>; 0 for an unknown kind.</summary>
        public static float GetLimitCamera(Vector2 posCamera, LimitType limitType) => limitType switch
        {
            LimitType.MaxLimitX => posCamera.X + sizeCamera.X * 0.5f,
            LimitType.MinLimitX => posCamera.X - sizeCamera.X * 0.5f,
            LimitType.MaxLimitY => posCamera.Y + sizeCamera.Y * 0.5f,
            LimitType.MinLimitY => posCamera.Y - sizeCamera.Y * 0.5f,
            _ => 0f,
        };

        public static Bounds GetBounds(Vector2 posCamera) =>
            new(new Vector3(posCamera.X, posCamera.Y, 0f), new Vector3(sizeCamera.X * 0.5f, sizeCamera.Y * 0.5f, 0f));

        /// <summary>Whether the camera rectangle holds the point (edges included; the box is flat at z = 0).</summary>
        public static bool IsObjectVisibleOnCamera(Vector2 posCamera, Vector3 pos) => GetBounds(posCamera).Contains(pos);

        /// <summary>Whether the camera rectangle and the box overlap on x and y; touching edges overlap.</summary>
        public static bool IsObjectVisibleOnCamera(Vector2 posCamera, Bounds other)
        {
            float hx = sizeCamera.X * 0.5f, hy = sizeCamera.Y * 0.5f;
            var c = other.Center;
            var e = other.Extents;
            if (posCamera.X - hx > c.X + e.X || posCamera.X + hx < c.X - e.X) return false;
            if (posCamera.Y - hy > c.Y + e.Y || posCamera.Y + hy < c.Y - e.Y) return false;
            return e.Z >= 0f;
        }

        /// <summary>Whether the object's world position lies inside all six frustum planes of the camera
        /// (a point on a plane counts as inside).</summary>
        public static bool IsTargetVisible(Transform go, Camera camera)
        {
            Span<Plane> planes = stackalloc Plane[6];
            camera.CalculateFrustumPlanes(planes);
            var p = go.Position;
            for (int i = 0; i < planes.Length; i++)
                if (Vector3.Dot(planes[i].Normal, p) + planes[i].D < 0f) return false;
            return true;
        }
    }
}
