using System.Globalization;
using System.Numerics;
using Host;
using Host.UI;

/// <summary>Small conversions on numbers, colours, vectors, scene objects and UI graphics.</summary>
public static class Extensions
{
    const float DirectionThreshold = 1e-5f;

    /// <summary>Maps <paramref name="value"/> from the range from1..to1 onto from2..to2, without clamping.</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2) =>
        from2 + (value - from1) / (to1 - from1) * (to2 - from2);

    /// <summary>Wraps an angle in degrees: the remainder of 360 (sign of the angle), minus 360 when above 180.
    /// Negative remainders stay as they are, so results lie in (-360, 180].</summary>
    public static float WrapAngle(this float angle)
    {
        float r = angle % 360f;
        return r > 180f ? r - 360f : r;
    }

    public static void SetTextFade(this TextLabel text, float value) => text.Color = text.Color with { A = value };

    public static void SetTextFade(this RichTextLabel text, float value) => text.Color = text.Color with { A = value };

    public static Color SetAlpha(this Color color, float alpha) => color with { A = alpha };

    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color with { A = alpha };

    public static Color WithA(this Color c, float a) => c with { A = a };

    public static T ChangeAlpha<T>(this T g, float newAlpha) where T : Graphic
    {
        g.Color = g.Color with { A = newAlpha };
        return g;
    }

    /// <summary>Sets the layer; with <paramref name="applyToChildren"/> the whole subtree takes it, in child order.</summary>
    public static void SetLayer(this SceneObject gameObject, int layer, bool applyToChildren = false)
    {
        gameObject.Layer = layer;
        if (!applyToChildren) return;
        var transform = gameObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).SceneObject.SetLayer(layer, true);
    }

    /// <summary>Sets the layer of that name on the object alone.</summary>
    public static void SetLayer(this SceneObject gameObject, string nameLayer) => gameObject.Layer = LayerOf(nameLayer);

    /// <summary>Sets the named layer on the object and on its active descendants.</summary>
    public static void SetLayerAllChildren(this SceneObject gameobject, string nameLayer)
    {
        foreach (var t in gameobject.GetComponentsInChildren<Transform>())
            t.SceneObject.Layer = LayerOf(nameLayer);
    }

    /// <summary>Destroys each direct child, from the last one down to the first.</summary>
    public static void DestroyAllChildren(this Transform parent)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--)
            SceneObject.Destroy(parent.GetChild(i).SceneObject);
    }

    /// <summary>Keeps only the world rotation about the vertical axis.</summary>
    public static void AnulateRotationExceptY(this Transform transform) =>
        transform.EulerAngles = new Vector3(0f, transform.EulerAngles.Y, 0f);

    public static Vector3 With(this Vector3 vector3, float? x = null, float? y = null, float? z = null) =>
        new(x ?? vector3.X, y ?? vector3.Y, z ?? vector3.Z);

    public static Vector3 WithX(this Vector3 vector3, float x) => vector3 with { X = x };

    public static Vector3 WithY(this Vector3 vector3, float y) => vector3 with { Y = y };

    public static Vector3 WithZ(this Vector3 vector3, float z) => vector3 with { Z = z };

    public static Vector3 Add(this Vector3 vector3, float? x = null, float? y = null, float? z = null) =>
        new(vector3.X + (x ?? 0f), vector3.Y + (y ?? 0f), vector3.Z + (z ?? 0f));

    /// <summary>The unit vector from <paramref name="source"/> towards <paramref name="destination"/>;
    /// zero when the two are no more than 1e-5 apart.</summary>
    public static Vector3 DirectionTo(this Vector3 source, Vector3 destination)
    {
        var delta = destination - source;
        float distance = delta.Length();
        return distance > DirectionThreshold ? delta / distance : Vector3.Zero;
    }

    /// <summary>Reads a plain decimal integer after removing every space; -1 with a warning when it is none.
    /// Parsed the same on every machine.</summary>
    public static int ConvertExcelToInt(this string input)
    {
        string text = input.Replace(" ", "");
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        Log.Warning("Unable to convert '" + text + "' to an integer.");
        return -1;
    }

    /// <summary>The object's first live component of type T, or a newly added one.</summary>
    public static T GetOrAdd<T>(this SceneObject gameObject) where T : Component, new() =>
        gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();

    static int LayerOf(string nameLayer)
    {
        int layer = Layers.NameToLayer(nameLayer);
        if (layer < 0) throw new ArgumentException($"No layer is named \"{nameLayer}\".", nameof(nameLayer));
        return layer;
    }
}
