using System.Numerics;

namespace Norv.Utils
{
    /// <summary>A draw order from a vertical position: lower on the screen draws in front.</summary>
    public static class LayerUtils
    {
        public const int sortingOrderDefault = 5000;

        /// <summary>(<paramref name="baseSortingOrder"/> - y) truncated toward zero, plus <paramref name="offset"/>.</summary>
        public static int GetSortingOrder(Vector3 position, int offset, float baseSortingOrder = sortingOrderDefault) =>
            (int)(baseSortingOrder - position.Y) + offset;
    }
}
