using System.Numerics;

namespace Host;

/// <summary>
/// The scene's sun: light travels along the object's forward axis. Meshes are lit by its colour times the
/// facing of each triangle toward it, on top of the ambient share. The first active light is used.
/// </summary>
public sealed class DirectionalLight : Behaviour
{
    [SetInEditor] public Color Color = Color.White;
    [SetInEditor] public float Intensity = 1f;
    /// <summary>Share of a surface's colour that shows where the light does not reach.</summary>
    [SetInEditor] public float Ambient = 0.55f;

    /// <summary>Unit vector from the surfaces toward the light.</summary>
    public Vector3 TowardLight => -Transform.Forward;

    protected override void OnEnable() => RenderModule.Get().AddLight(this);
    protected override void OnDisable() => RenderModule.Get().RemoveLight(this);
}
