using System.Numerics;
using Host;

namespace Norv.Utils
{
    /// <summary>
    /// Random numbers with inclusive maxima, rotations, colours and points from the engine's generator, a
    /// seedable standard generator, and list shuffles.
    /// </summary>
    public static class RandomUtils
    {
        sealed class RandomSlot { }

        /// <summary>The standard generator behind <see cref="RandomSystem(int, int)"/>; default-seeded until <see cref="InitSeed"/>.</summary>
        static Random _random
        {
            get => ContextStatic<RandomSlot, Random>.Value ??= new Random();
            set => ContextStatic<RandomSlot, Random>.Value = value;
        }

        /// <summary>min ≤ n ≤ max, from the engine's generator.</summary>
        public static int RandomInt(int min, int max) => Rng.Range(min, max + 1);

        /// <summary>min ≤ x ≤ max + 0.0001, from the engine's generator.</summary>
        public static float RandomFloat(float min, float max) => Rng.Range(min, max + 0.0001f);

        /// <summary>min ≤ n ≤ max, from the seedable standard generator.</summary>
        public static int RandomSystem(int min, int max) => _random.Next(min, max + 1);

        /// <summary>min ≤ x &lt; max + 0.0001, from the seedable standard generator.</summary>
        public static float RandomSystem(float min, float max) => min + (max + 0.0001f - min) * (float)_random.NextDouble();

        /// <summary>Restarts the standard generator of <see cref="RandomSystem(int, int)"/> from <paramref name="seed"/>.</summary>
        public static void InitSeed(int seed) => _random = new Random(seed);

        /// <summary>minimum ≤ x &lt; maximum from a fresh default-seeded standard generator.</summary>
        public static float GetRandomNumber(float minimum, float maximum) => (float)(minimum + (maximum - minimum) * new Random().NextDouble());

        /// <summary>min ≤ n &lt; max, from the engine's generator.</summary>
        public static int UniqueRandomInt(int min, int max) => Rng.Range(min, max);

        public static bool RandomBool => Rng.Value > 0.5f;

        public static int RandomSign => Rng.Value > 0.5f ? 1 : -1;

        public static Quaternion RandomRotation() => Rng.Rotation;

        public static Color RandomColor()
        {
            float r = Rng.Value, g = Rng.Value, b = Rng.Value;
            return new Color(r, g, b, 1f);
        }

        public static Color RandomColorHSV() => Rng.ColorHSV();

        /// <summary>The x and y of a random point inside the unit ball, times <paramref name="radius"/>.</summary>
        public static Vector2 RandomUnitCircle(float radius)
        {
            var p = Rng.InsideUnitSphere;
            return new Vector2(p.X, p.Y) * radius;
        }

        /// <summary>A random point on the sphere of <paramref name="radius"/>.</summary>
        public static Vector3 RandomUnitSphere(float radius) => Rng.OnUnitSphere * radius;

        public static T GetRandom<T>(T[] arr) => arr[Rng.Range(0, arr.Length)];

        /// <summary>Swaps each index from <paramref name="startIndex"/> to one before <paramref name="endIndex"/> with an index
        /// drawn from the whole range. An <paramref name="endIndex"/> below the start or past the list means its last index.</summary>
        public static void RandomRange<T>(IList<T>? rangeToRandom, int startIndex = 0, int endIndex = -1)
        {
            if (rangeToRandom is null || rangeToRandom.Count == 0) return;
            if (endIndex < startIndex || endIndex >= rangeToRandom.Count) endIndex = rangeToRandom.Count - 1;
            if (startIndex >= endIndex) return;
            for (int i = startIndex; i < endIndex; i++)
            {
                int j = Rng.Range(startIndex, endIndex + 1);
                (rangeToRandom[i], rangeToRandom[j]) = (rangeToRandom[j], rangeToRandom[i]);
            }
        }

        /// <summary>Fisher–Yates from the end, on a fresh default-seeded standard generator.</summary>
        public static void Shuffle<T>(IList<T> list)
        {
            var random = new Random();
            if (list.Count < 2) return;
            for (int n = list.Count; n > 1; n--)
            {
                int k = random.Next(n);
                (list[k], list[n - 1]) = (list[n - 1], list[k]);
            }
        }
    }
}
