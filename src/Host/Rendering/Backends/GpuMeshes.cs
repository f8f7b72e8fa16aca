using System.Numerics;
using Raylib_cs;

namespace Host;

/// <summary>
/// The primitive meshes on the GPU, uploaded once each, and the shader that lights them as the scene's sun does:
/// a surface shows its colour times the ambient share, plus its colour times the light's colour times the rest of
/// the share by how squarely the surface faces the light (flat, one normal per triangle). Runs of instances of one
/// shape and one colour are drawn in one instanced call. Needs an open window.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform int instanced;
        uniform vec4 tint;
        uniform vec3 towardLight;
        uniform vec3 lightColor;
        uniform float ambient;
        out vec4 litColor;
        void main()
        {
            mat4 model = instanced == 1 ? instanceTransform : matModel;
            vec3 n = mat3(model) * vertexNormal;
            float len = length(n);
            float facing = len > 1e-6 ? max(0.0, dot(n / len, towardLight)) : 0.0;
            vec3 lit = tint.rgb * ambient + tint.rgb * lightColor * ((1.0 - ambient) * facing);
            litColor = vec4(clamp(lit, 0.0, 1.0), clamp(tint.a, 0.0, 1.0));
            gl_Position = instanced == 1 ? mvp * instanceTransform * vec4(vertexPosition, 1.0) : mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentShader = """
        #version 330
        in vec4 litColor;
        out vec4 finalColor;
        void main() { finalColor = litColor; }
        """;

    /// <summary>Raylib's mirror of the game's z axis, applied after each world matrix.</summary>
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    readonly Mesh[] meshes = new Mesh[PrimitiveMeshes.ShapeCount];
    readonly Shader shader;
    Material material;
    readonly int tintLoc, towardLoc, lightColorLoc, ambientLoc, instancedLoc;
    // Raylib reads the model matrix's place from one slot: the uniform for single draws, the attribute for instanced.
    readonly int modelUniformLoc, instanceAttribLoc;
    Matrix4x4[] batch = new Matrix4x4[256];
    bool disposed;

    /// <summary>The shader built and has the lighting inputs.</summary>
    public bool Ready => tintLoc >= 0 && towardLoc >= 0 && lightColorLoc >= 0 && ambientLoc >= 0;

    public GpuMeshes()
    {
        for (int s = 0; s < meshes.Length; s++) meshes[s] = Upload(PrimitiveMeshes.Of((PrimitiveShape)s));
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        modelUniformLoc = Raylib.GetShaderLocation(shader, "matModel");
        instanceAttribLoc = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        tintLoc = Raylib.GetShaderLocation(shader, "tint");
        towardLoc = Raylib.GetShaderLocation(shader, "towardLight");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        instancedLoc = Raylib.GetShaderLocation(shader, "instanced");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    internal static Mesh Upload(TriangleMesh source)
    {
        var mesh = new Mesh(source.Vertices.Length, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        for (int v = 0; v < source.Vertices.Length; v++)
        {
            // Into Raylib's frame: the object's z is mirrored with the world's, so the matrices stay the game's.
            var p = source.Vertices[v];
            var n = source.Normals[v / 3];
            positions[v] = new Vector3(p.X, p.Y, p.Z);
            normals[v] = new Vector3(n.X, n.Y, n.Z);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Draws every mesh instance of the queue, lit by its light, culling the faces turned away.</summary>
    public void Draw(RenderQueue queue)
    {
        var sun = queue.Light;
        var toward = new Vector3(sun.TowardLight.X, sun.TowardLight.Y, -sun.TowardLight.Z);
        var lightColor = new Vector3(sun.Color.R, sun.Color.G, sun.Color.B);
        float ambient = sun.Ambient;
        Raylib.SetShaderValue(shader, towardLoc, &toward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightColorLoc, &lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientLoc, &ambient, ShaderUniformDataType.Float);

        for (int s = 0; s < PrimitiveMeshes.ShapeCount; s++)
        {
            var instances = queue.MeshesOf((PrimitiveShape)s);
            int i = 0;
            while (i < instances.Count)
            {
                // A run of one colour and one handedness keeps the queue's order and goes in one call.
                var color = instances[i].Color;
                bool mirrored = instances[i].World.GetDeterminant() < 0f;
                int end = i + 1;
                while (end < instances.Count && instances[end].Color == color && instances[end].World.GetDeterminant() < 0f == mirrored) end++;
                DrawRun(meshes[s], instances, i, end, color, mirrored);
                i = end;
            }
        }
    }

    void DrawRun(Mesh mesh, IReadOnlyList<MeshInstance> instances, int from, int to, Color color, bool mirrored)
    {
        var tint = new Vector4(color.R, color.G, color.B, color.A);
        Raylib.SetShaderValue(shader, tintLoc, &tint, ShaderUniformDataType.Vec4);
        // The z mirror turns every triangle around, so the faces to drop are the front ones; an instance mirrored
        // by its own scale turns them back.
        Rlgl.SetCullFace(mirrored ? 1 : 0);
        int count = to - from;
        if (count == 1)
        {
            int single = 0;
            Raylib.SetShaderValue(shader, instancedLoc, &single, ShaderUniformDataType.Int);
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = modelUniformLoc;
            Raylib.DrawMesh(mesh, material, ToRaylib(instances[from].World));
            return;
        }
        if (batch.Length < count) batch = new Matrix4x4[Math.Max(count, batch.Length * 2)];
        for (int k = 0; k < count; k++) batch[k] = ToRaylib(instances[from + k].World);
        int one = 1;
        Raylib.SetShaderValue(shader, instancedLoc, &one, ShaderUniformDataType.Int);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanceAttribLoc;
        fixed (Matrix4x4* matrices = batch) Raylib.DrawMeshInstanced(mesh, material, matrices, count);
    }

    /// <summary>The game's world matrix as Raylib takes it: mirrored in z, then transposed to its column order.</summary>
    internal static Matrix4x4 ToRaylib(in Matrix4x4 world) => Matrix4x4.Transpose(world * MirrorZ);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (int s = 0; s < meshes.Length; s++) Raylib.UnloadMesh(meshes[s]);
        Raylib.UnloadShader(shader);
    }
}
