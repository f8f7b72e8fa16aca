using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Host;

namespace Norv.Utils
{
    /// <summary>Pointer input (left mouse button or first touch), ASCII lower-casing, GCD, MD5 text digests and list operations.</summary>
    public static class Utilities
    {
        public delegate TResult MapFunc<TResult, TArg>(TArg arg);

        /// <summary>True means "remove" in <see cref="Filter{T}"/>.</summary>
        public delegate bool FilterFunc<T>(T item);

        /// <summary>The screen position of the first touch; zero when no finger touches.</summary>
        public static Vector2 MousePosition => Input.TouchCount > 0 ? Input.GetTouch(0).Position : Vector2.Zero;

        public static bool MouseDown =>
            Input.GetMouseButtonDown(MouseButton.Left) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began);

        /// <summary>A touch cancelled by the system does not count as going up.</summary>
        public static bool MouseUp =>
            Input.GetMouseButtonUp(MouseButton.Left) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Ended);

        public static bool MouseNone => !Input.GetMouseButton(MouseButton.Left) && Input.TouchCount == 0;

        /// <summary>Lower-cases the ASCII letters 'A' to 'Z' only.</summary>
        public static char CharToLower(char c) => c >= 'A' && c <= 'Z' ? (char)(c + 32) : c;

        /// <summary>The greatest common divisor, searched downward from the smaller argument; 1 when either is 1 or less.</summary>
        public static int GCD(int a, int b)
        {
            for (int n = Math.Min(a, b); n > 1; n--)
                if (a % n == 0 && b % n == 0) return n;
            return 1;
        }

        /// <summary>The MD5 digest of the text's ASCII bytes (other characters as '?') in lower-case hexadecimal.</summary>
        public static string CalculateMD5Hash(string input)
        {
            var digest = MD5.HashData(Encoding.ASCII.GetBytes(input));
            var result = Convert.ToHexStringLower(digest);
            CustomDebug.Log("CalculateMD5Hash", result);
            return result;
        }

        /// <summary>Whether both lists hold the same elements as often. Matched pairs are removed from both lists as they
        /// are found, so a true result leaves them empty and a false one may leave them partly emptied.</summary>
        public static bool CompareLists<T>(List<T> list1, List<T> list2)
        {
            if (list1.Count != list2.Count) return false;
            for (int i = list1.Count - 1; i >= 0; i--)
            {
                int j = list2.IndexOf(list1[i]);
                if (j < 0) return false;
                list2.RemoveAt(j);
                list1.RemoveAt(i);
            }
            return true;
        }

        /// <summary>Removes in place every element for which <paramref name="func"/> is true; the rest keep their order.</summary>
        public static void Filter<T>(List<T> list, FilterFunc<T> func)
        {
            for (int i = list.Count - 1; i >= 0; i--)
                if (func(list[i])) list.RemoveAt(i);
        }

        public static List<TOut> Map<TIn, TOut>(List<TIn> list, MapFunc<TOut, TIn> func)
        {
            var result = new List<TOut>(list.Count);
            for (int i = 0; i < list.Count; i++) result.Add(func(list[i]));
            return result;
        }

        /// <summary>Logs the elements joined by ", "; an absent element reads "null".</summary>
        public static void PrintList<T>(List<T> list)
        {
            var text = new StringBuilder();
            for (int i = 0; i < list.Count; i++)
            {
                if (i > 0) text.Append(", ");
                text.Append(list[i]?.ToString() ?? "null");
            }
            Log.Info(text.ToString());
        }

        public static void SwapValue<T>(ref T a, ref T b) => (a, b) = (b, a);
    }
}
