using System.Numerics;
using Host;

/// <summary>The game camera: its lens, its fixed downward look and the rig's follow values.</summary>
public sealed class CameraTuning
{
    public float FieldOfView = 60f;
    public float NearClipPlane = 1f;
    public float FarClipPlane = 900f;
    /// <summary>Downward look in degrees; no yaw or roll.</summary>
    public float Pitch = 66.1f;
    public Color Background = new(0.33f, 0.46f, 0.31f);
    public float PositionFolowForce = 5f;
    public Vector3 PosCamStart = new(0f, 12f, -8f);
    public Vector3 PosCamPlay = new(0f, 26f, -11.5f);
    public float LerpTime = 0.075f;
}
