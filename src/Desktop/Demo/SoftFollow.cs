using Host;

namespace Desktop.Demo;

/// <summary>Keeps a target within <see cref="Slack"/> units of this rig on the ground plane, moving only as far as needed.</summary>
public sealed class SoftFollow : Behaviour
{
    [SetInEditor] public Transform? Target;
    [SetInEditor] public float Slack = 5f;

    protected override void OnLateUpdate()
    {
        if (!Target.IsAlive()) return;
        var rig = Transform.Position;
        var target = Target.Position;
        Transform.Position = rig with { X = Follow(rig.X, target.X), Z = Follow(rig.Z, target.Z) };
    }

    float Follow(float rig, float target)
    {
        float gap = target - rig;
        return MathF.Abs(gap) <= Slack ? rig : target - MathF.Sign(gap) * Slack;
    }
}
