using System.Numerics;
using Host;

/// <summary>The sun: its direction as Euler angles (light travels along the rotated forward axis), colour and ambient share.</summary>
public sealed class LightTuning
{
    public Vector3 Euler = new(55f, 35f, 0f);
    public Color Color = new(1f, 0.97f, 0.9f);
    public float Intensity = 1f;
    public float Ambient = 0.5f;
}
