using System.Numerics;
using Host;

/// <summary>A bullet that flies straight at 50 units per second of game time and is destroyed 5 s of game time
/// after its launch. It tests no hits and deals no damage.</summary>
public class BulletMove : Behaviour
{
    public const float Speed = 50f;
    public const float LifeTime = 5f;

    /// <summary>The flight direction; zero for a bullet aimed at its own position.</summary>
    public Vector3 direc;

    /// <summary>Aims at <paramref name="posTarget"/> and schedules the bullet's destruction.</summary>
    public void Init(Vector3 posTarget)
    {
        direc = (posTarget - Transform.Position).Normalized();
        SceneObject.Destroy(SceneObject, LifeTime);
    }

    protected override void OnUpdate() => Transform.Position += direc * (Clock.DeltaTime * Speed);
}
