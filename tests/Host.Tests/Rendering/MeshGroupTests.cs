using System.Numerics;
using Host;

namespace Host.Tests.Rendering;

/// <summary>A model's fixed parts gathered into one group renderer draw the meshes the parts drew, wherever the model
/// goes; the parts that are not plain stay as they are.</summary>
public sealed class MeshGroupTests : IDisposable
{
    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    sealed class Mark : Component { }

    static SceneObject Part(Transform parent, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale, Vector3 euler)
    {
        var obj = SceneObject.CreateChild(name, parent);
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = MathX.Euler(euler.X, euler.Y, euler.Z);
        obj.Transform.LocalScale = scale;
        return obj;
    }

    /// <summary>A model: a hull of three plain parts, a turret pivot with two plain parts and a part of its own that has
    /// a child, and parts that must stay (one on another layer, one inactive, one with a second component).</summary>
    static SceneObject Model()
    {
        var root = SceneObject.CreateTemplate("Model");
        var hull = root.Transform;
        Part(hull, "Body", PrimitiveShape.Box, new Color(0.2f, 0.4f, 0.1f), new Vector3(0, 0.5f, 0), new Vector3(2, 1, 3), default);
        Part(hull, "Nose", PrimitiveShape.Cone, new Color(0.9f, 0.1f, 0.1f), new Vector3(0, 0.5f, 1.8f), new Vector3(1, 0.6f, 1), new Vector3(90, 0, 0));
        Part(hull, "Wheel", PrimitiveShape.Cylinder, new Color(0.1f, 0.1f, 0.1f), new Vector3(1.1f, 0.3f, -1), new Vector3(0.6f, 0.2f, 0.6f), new Vector3(0, 0, 90));
        var turret = Part(hull, "Turret", PrimitiveShape.Sphere, Color.White, new Vector3(0, 1.2f, 0), new Vector3(1.2f, 0.8f, 1.2f), new Vector3(0, 30, 0));
        Part(turret.Transform, "Barrel", PrimitiveShape.Cylinder, new Color(0.3f, 0.3f, 0.3f), new Vector3(0, 0, 1), new Vector3(0.2f, 1f, 0.2f), new Vector3(90, 0, 0));
        Part(turret.Transform, "Hatch", PrimitiveShape.Box, new Color(0.5f, 0.5f, 0.2f), new Vector3(0, 0.5f, 0), new Vector3(0.4f, 0.1f, 0.4f), default);
        var marked = Part(hull, "Marked", PrimitiveShape.Plane, Color.White, new Vector3(0, 1, 0), Vector3.One, default);
        marked.Layer = 9;
        Part(hull, "Off", PrimitiveShape.Box, Color.White, new Vector3(0, 2, 0), Vector3.One, default).SetActive(false);
        Part(hull, "Lit", PrimitiveShape.Box, Color.White, new Vector3(0, 3, 0), Vector3.One, default).AddComponent<Mark>();
        return root;
    }

    static List<string> Drawn(Transform root)
    {
        var queue = new RenderQueue();
        var renderers = new List<Renderer>();
        root.SceneObject.GetComponentsInChildren(false, renderers);
        foreach (var r in renderers) r.Collect(default, queue);
        var drawn = new List<string>();
        for (int s = 0; s < PrimitiveMeshes.ShapeCount; s++)
            foreach (var m in queue.MeshesOf((PrimitiveShape)s))
                drawn.Add($"{(PrimitiveShape)s} {m.Color} {Rounded(m.World)}");
        drawn.Sort(StringComparer.Ordinal);
        return drawn;
    }

    static string Rounded(Matrix4x4 m) => string.Join(",", new[]
    {
        m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44,
    }.Select(v => MathF.Round(v, 4).ToString("0.0000", System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void Gathered_parts_draw_what_the_parts_drew_on_the_copies_wherever_they_are_and_the_rest_stays()
    {
        var template = Model();
        var plainCopy = SceneObject.Copy(template);
        var gathered = SceneObject.Copy(template);
        Assert.Equal(5, MeshGroup.Gather(gathered.Transform));

        // The hull's three parts and the turret's two are gathered on their parents, in order; the others stay objects.
        var hullGroup = gathered.GetComponent<MeshGroup>()!;
        Assert.Equal(["Body", "Nose", "Wheel"], hullGroup.Parts!.Parts.Select(p => p.Name));
        var turret = gathered.Transform.Find("Turret")!;
        Assert.Equal(["Barrel", "Hatch"], turret.SceneObject.GetComponent<MeshGroup>()!.Parts!.Parts.Select(p => p.Name));
        Assert.Equal(0, turret.ChildCount);
        Assert.Equal(["Turret", "Marked", "Off", "Lit"], Enumerable.Range(0, gathered.Transform.ChildCount).Select(i => gathered.Transform.GetChild(i).Name));

        foreach (var (position, yaw, scale) in new[] { (Vector3.Zero, 0f, 1f), (new Vector3(5, 0, -3), 70f, 1f), (new Vector3(-2, 1, 8), -135f, 2.5f) })
        {
            foreach (var obj in new[] { plainCopy, gathered })
            {
                obj.Transform.Position = position;
                obj.Transform.Rotation = MathX.Euler(0, yaw, 0);
                obj.Transform.LocalScale = new Vector3(scale);
            }
            // The turret turns on both: a gathered group turns with what carries it.
            plainCopy.Transform.Find("Turret")!.LocalRotation = turret.LocalRotation = MathX.Euler(0, yaw * 2, 0);
            Assert.Equal(Drawn(plainCopy.Transform), Drawn(gathered.Transform));
        }

        // A copy of a gathered model shares its parts and draws them at its own pose.
        var again = SceneObject.Copy(gathered);
        Assert.Same(hullGroup.Parts, again.GetComponent<MeshGroup>()!.Parts);
        again.Transform.Position = new Vector3(1, 2, 3);
        plainCopy.Transform.Position = new Vector3(1, 2, 3);
        again.Transform.Find("Turret")!.LocalRotation = plainCopy.Transform.Find("Turret")!.LocalRotation;
        Assert.Equal(Drawn(plainCopy.Transform), Drawn(again.Transform));
    }

    [Fact]
    public void A_group_out_of_view_adds_nothing_and_one_at_the_edge_adds_the_parts_in_view()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var queue = new RenderQueue();
        queue.CullTo(camera.View);

        var root = SceneObject.CreateTemplate("Row");
        for (int i = 0; i < 40; i++)
            Part(root.Transform, "Cube", PrimitiveShape.Box, Color.White, new Vector3(i * 2f, 0, 0), Vector3.One, default);
        MeshGroup.Gather(root.Transform);
        var group = root.GetComponent<MeshGroup>()!;

        root.Transform.Position = new Vector3(0, 500, 0);
        group.Collect(camera.View, queue);
        Assert.Equal(0, queue.MeshCount);

        // From the view's middle to far right: some parts are in view, the rest are not.
        root.Transform.Position = Vector3.Zero;
        group.Collect(camera.View, queue);
        Assert.InRange(queue.MeshCount, 1, 39);
    }
}
