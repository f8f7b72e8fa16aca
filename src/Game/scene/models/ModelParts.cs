using System.Numerics;
using Host;

/// <summary>
/// Construction helpers shared by the model factories: a part is a primitive child with a local position,
/// size and rotation (Euler degrees) and a colour; pivots are empty children that components or spinning
/// parts hang on; sprites are flat pictures. Sizes are given in world units, whatever the shape's own
/// proportions (a cylinder or capsule of height h gets a y scale of h / 2).
/// </summary>
public static class ModelParts
{
    public static SceneObject Box(Transform parent, Color color, Vector3 position, Vector3 size, Vector3 euler = default, string name = "Box") =>
        Part(parent, PrimitiveShape.Box, color, position, size, euler, name);

    public static SceneObject Sphere(Transform parent, Color color, Vector3 position, Vector3 size, Vector3 euler = default, string name = "Sphere") =>
        Part(parent, PrimitiveShape.Sphere, color, position, size, euler, name);

    /// <summary>A cylinder along its local y: <paramref name="size"/> is (diameter x, height, diameter z).</summary>
    public static SceneObject Cylinder(Transform parent, Color color, Vector3 position, Vector3 size, Vector3 euler = default, string name = "Cylinder") =>
        Part(parent, PrimitiveShape.Cylinder, color, position, new Vector3(size.X, size.Y * 0.5f, size.Z), euler, name);

    /// <summary>A cone with its tip along local +y: <paramref name="size"/> is (base x, height, base z).</summary>
    public static SceneObject Cone(Transform parent, Color color, Vector3 position, Vector3 size, Vector3 euler = default, string name = "Cone") =>
        Part(parent, PrimitiveShape.Cone, color, position, size, euler, name);

    /// <summary>A capsule along its local y: <paramref name="size"/> is (diameter x, length with the caps, diameter z).</summary>
    public static SceneObject Capsule(Transform parent, Color color, Vector3 position, Vector3 size, Vector3 euler = default, string name = "Capsule") =>
        Part(parent, PrimitiveShape.Capsule, color, position, new Vector3(size.X, size.Y * 0.5f, size.Z), euler, name);

    /// <summary>A flat rectangle facing up, <paramref name="size"/> (x, z) units.</summary>
    public static SceneObject Plane(Transform parent, Color color, Vector3 position, Vector2 size, float yaw = 0f, string name = "Plane") =>
        Part(parent, PrimitiveShape.Plane, color, position, new Vector3(size.X, 1f, size.Y), new Vector3(0f, yaw, 0f), name);

    public static SceneObject Part(Transform parent, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale, Vector3 euler, string name)
    {
        var obj = SceneObject.CreateChild(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        Place(obj.Transform, position, euler);
        obj.Transform.LocalScale = scale;
        return obj;
    }

    /// <summary>An empty child: an anchor, a muzzle, or the pivot of a part that turns.</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 position, Vector3 euler = default)
    {
        var t = SceneObject.CreateChild(name, parent).Transform;
        Place(t, position, euler);
        return t;
    }

    /// <summary>A picture in its object's x-y plane (seen from both sides), drawn after the meshes in
    /// <paramref name="order"/>.</summary>
    public static SpriteRenderer Sprite(Transform parent, string name, Texture2D? texture, Color color, Vector2 size, Vector3 position,
        Vector3 euler, int order = 0)
    {
        var obj = SceneObject.CreateChild(name, parent);
        Place(obj.Transform, position, euler);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Texture = texture ?? ModelTextures.White;
        sprite.Color = color;
        sprite.Size = size;
        sprite.SortingOrder = order;
        return sprite;
    }

    /// <summary>A picture lying flat, its top toward local +z turned by <paramref name="yaw"/>; <paramref name="size"/>
    /// is (x, z) units.</summary>
    public static SpriteRenderer FlatSprite(Transform parent, string name, Texture2D? texture, Color color, Vector2 size, Vector3 position,
        float yaw = 0f, int order = 0) =>
        Sprite(parent, name, texture, color, size, position, new Vector3(90f, yaw, 0f), order);

    /// <summary>A glowing streak along <paramref name="parent"/>'s z, from local z <paramref name="tail"/> to
    /// <paramref name="head"/>, facing the camera about that axis.</summary>
    public static StreakRenderer Streak(Transform parent, string name, Texture2D? texture, Color color, float head, float tail, float width,
        int order = 0)
    {
        var streak = SceneObject.CreateChild(name, parent).AddComponent<StreakRenderer>();
        streak.Texture = texture ?? ModelTextures.White;
        streak.Color = color;
        streak.Head = head;
        streak.Tail = tail;
        streak.Width = width;
        streak.SortingOrder = order;
        return streak;
    }

    static void Place(Transform t, Vector3 position, Vector3 euler)
    {
        t.LocalPosition = position;
        if (euler != Vector3.Zero) t.LocalEulerAngles = euler;
    }

    /// <summary>The box around every mesh part under <paramref name="root"/>, in the root's own space (before its
    /// scale). Empty (zero size at the origin) when there is none.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(Transform root)
    {
        var meshes = new List<MeshRenderer>();
        root.SceneObject.GetComponentsInChildren(true, meshes);
        if (meshes.Count == 0) return (Vector3.Zero, Vector3.Zero);
        var toRoot = root.WorldToLocalMatrix;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var mesh in meshes)
        {
            var m = mesh.Transform.LocalToWorldMatrix * toRoot;
            var half = mesh.Shape switch
            {
                PrimitiveShape.Cylinder or PrimitiveShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
                PrimitiveShape.Plane => new Vector3(0.5f, 0f, 0.5f),
                _ => new Vector3(0.5f),
            };
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    /// <summary>A colour made darker (k below 1) or lighter (k above 1), alpha kept.</summary>
    public static Color Shade(Color c, float k) =>
        new(MathX.Clamp01(c.R * k), MathX.Clamp01(c.G * k), MathX.Clamp01(c.B * k), c.A);
}
