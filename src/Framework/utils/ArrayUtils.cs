namespace Norv.Utils
{
    /// <summary>Grows and shrinks arrays: the caller's array variable receives a new array.</summary>
    public static class ArrayUtils
    {
        public static void Add<T>(ref T[] values, T value)
        {
            int length = values?.Length ?? 0;
            Array.Resize(ref values, length + 1);
            values[length] = value;
        }

        /// <summary>Grows by <paramref name="count"/> and writes <paramref name="values"/> from the old end; values past
        /// <paramref name="count"/> are left out, and missing ones leave default elements.</summary>
        public static void AddRange<T>(ref T[] array, int count, IEnumerable<T> values)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(count);
            int length = array?.Length ?? 0;
            Array.Resize(ref array, length + count);
            int i = length;
            foreach (var value in values)
            {
                if (i >= array.Length) break;
                array[i++] = value;
            }
        }

        /// <summary>Drops the element at <paramref name="index"/>; throws for an index outside the array.</summary>
        public static void RemoveAt<T>(ref T[] values, int index)
        {
            if ((uint)index >= (uint)values.Length)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"The array holds {values.Length} elements.");
            if (index == values.Length - 1)
            {
                Array.Resize(ref values, index);
                return;
            }
            var shorter = new T[values.Length - 1];
            if (index > 0) Array.Copy(values, 0, shorter, 0, index);
            Array.Copy(values, index + 1, shorter, index, values.Length - index - 1);
            values = shorter;
        }

        /// <summary>Drops the first element equal to <paramref name="value"/>; an array without it stays as it is.</summary>
        public static void Remove<T>(ref T[] values, T value)
        {
            int index = Array.IndexOf(values, value);
            if (index >= 0) RemoveAt(ref values, index);
        }
    }
}
