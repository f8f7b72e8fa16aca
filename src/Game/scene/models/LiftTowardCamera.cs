using System.Numerics;
using Host;

/// <summary>
/// Puts its object <see cref="Distance"/> units from its parent toward the main camera, against the camera's view
/// direction, each time it is enabled: a hit effect played where a shot met a unit would otherwise burst inside the
/// unit's model and be hidden by it. The view direction is the same wherever the camera stands, so the offset is
/// right wherever the effect is moved after its enable. Without a camera the object rises straight up.
/// </summary>
public sealed class LiftTowardCamera : Behaviour
{
    [SetInEditor] public float Distance = 1.2f;

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        var camera = Camera.Main;
        var toward = camera is null ? Vector3.UnitY : -camera.Transform.Forward;
        Transform.LocalPosition = parent.InverseTransformVector(toward * Distance);
    }
}
