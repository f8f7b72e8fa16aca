using System.Numerics;

namespace Host;

/// <summary>The lighting one frame is drawn with: a direction toward the light, its colour and the ambient share.</summary>
public readonly record struct SceneLight(Vector3 TowardLight, Color Color, float Ambient)
{
    /// <summary>Used when the scene has no light: a sun from above, behind and to the left.</summary>
    public static readonly SceneLight Default = new(Vector3.Normalize(new Vector3(-0.4f, 1f, -0.6f)), Color.White, 0.55f);

    public static SceneLight From(DirectionalLight light) =>
        new(Vector3.Normalize(light.TowardLight), light.Color * light.Intensity, Math.Clamp(light.Ambient, 0f, 1f));
}
