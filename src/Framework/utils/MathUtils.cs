using System.Globalization;
using System.Numerics;
using Host;

namespace Norv.Utils
{
    /// <summary>Angle, vector, rotation, interpolation, sign and hexadecimal helpers; angles in degrees unless named otherwise.</summary>
    public static class MathUtils
    {
        /// <summary>Fixed-point text with exactly <paramref name="decim"/> decimals (none when negative), in the current culture.</summary>
        public static string FloatToString(float value, int decim) =>
            value.ToString("F" + Math.Max(0, decim).ToString(CultureInfo.InvariantCulture), CultureInfo.CurrentCulture);

        public static long IntToLong(int value) => value;

        public static Vector3 GetVectorFromAngle(float angle)
        {
            float rad = angle * MathX.Deg2Rad;
            return new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0f);
        }

        /// <summary>The direction of (x, y) in [0, 360); the zero vector gives 0.</summary>
        public static float GetAngleFromVectorFloat(Vector3 dir)
        {
            dir = dir.Normalized();
            float n = MathF.Atan2(dir.Y, dir.X) * 57.29578f;
            return n < 0f ? n + 360f : n;
        }

        /// <summary>The direction from <paramref name="end"/> to <paramref name="start"/> on the x-z ground plane, in (-180, 180].</summary>
        public static float GetAngle(Vector3 start, Vector3 end) => MathF.Atan2(start.Z - end.Z, start.X - end.X) * MathX.Rad2Deg;

        public static float GetAngle(Vector2 start, Vector2 end) => MathF.Atan2(start.Y - end.Y, start.X - end.X) * MathX.Rad2Deg;

        /// <summary>a + (b - a) × t with t clamped to [0, 1], truncated toward zero.</summary>
        public static long Lerp(double a, double b, float t)
        {
            double k = Math.Clamp((double)t, 0.0, 1.0);
            return (long)(a + (b - a) * k);
        }

        /// <summary>1 for zero and above, else -1 (also for not-a-number).</summary>
        public static int Sign(double value) => value >= 0.0 ? 1 : -1;

        public static string IntToHex(uint crc) => crc.ToString("X", CultureInfo.InvariantCulture);

        /// <summary>Hexadecimal digits of either case, without prefix, sign or white space; throws on a bad text or an overflow.</summary>
        public static uint HexToInt(string crc) => uint.Parse(crc, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);

        /// <summary><paramref name="v"/> turned counter-clockwise.</summary>
        public static Vector2 Rotate(Vector2 v, float degrees)
        {
            float rad = degrees * MathX.Deg2Rad;
            float sin = MathF.Sin(rad), cos = MathF.Cos(rad);
            return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
        }

        /// <summary>The offset <paramref name="point"/> - <paramref name="center"/> turned counter-clockwise; despite its name the
        /// angle is taken in degrees, and the centre is not added back.</summary>
        public static Vector2 RotateAround(Vector2 center, Vector2 point, float angleInRadians)
        {
            float rad = angleInRadians * (MathF.PI / 180f);
            float sin = MathF.Sin(rad), cos = MathF.Cos(rad);
            var d = point - center;
            return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }

        /// <summary>This frame's step of a smooth turn about the vertical axis toward <paramref name="target"/>; not applied.</summary>
        public static Quaternion LookAtToTarget3D(Transform transform, Transform target, float speedSmoothLookAt)
        {
            var d = (target.Position - transform.Position).Normalized();
            var goal = MathX.LookRotation(new Vector3(d.X, 0f, d.Z), Vector3.UnitY);
            return MathX.Slerp(transform.Rotation, goal, Clock.DeltaTime * speedSmoothLookAt);
        }

        /// <summary>As <see cref="LookAtToTarget3D"/>, toward the rotation that looks along the vertical part of the direction.</summary>
        public static Quaternion LookAtToTarget2D(Transform transform, Transform target, float speedSmoothLookAt)
        {
            var d = (target.Position - transform.Position).Normalized();
            var goal = MathX.LookRotation(new Vector3(0f, d.Y, 0f), Vector3.UnitY);
            return MathX.Slerp(transform.Rotation, goal, Clock.DeltaTime * speedSmoothLookAt);
        }
    }
}
