using System.Numerics;
using Host;

/// <summary>The camera rig: glides after the helicopter and eases the camera to its play offset.</summary>
public class FollowTargetCamera : Singleton<FollowTargetCamera>
{
    [SetInEditor] public Transform? MainCam;
    public Transform? Target;
    [SetInEditor] public float PositionFolowForce = 5f;
    [SetInEditor] public Vector3 PosCamStart = new(0f, 12f, -8f);
    [SetInEditor] public Vector3 PosCamPlay = new(0f, 26f, -11.5f);
    [SetInEditor] public float lerpTime = 0.075f;

    GameManager gameManager => ServiceLocator.GetService<GameManager>();

    public void SetTargetFollow(Transform target) => Target = target;

    public void SetPosCam(Vector3 targetPos) => Transform.Position = targetPos;

    /// <summary>Whether the world point falls inside the main camera's viewport (edges included) and not behind it.
    /// False without a main camera.</summary>
    public static bool IsOnScreen(Vector3 point)
    {
        var camera = Camera.Main;
        if (camera is null) return false;
        var v = camera.WorldToViewportPoint(point);
        return v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f && v.Z >= 0f;
    }

    protected override void OnStart()
    {
        if (MainCam.IsAlive()) MainCam.LocalPosition = PosCamStart;
    }

    protected override void OnPhysicsStep()
    {
        if (!Target.IsAlive()) return;
        var state = gameManager.GameState;
        if (state != GameManager.EGameState.Play && state != GameManager.EGameState.Pause) return;

        float t = Math.Clamp(PositionFolowForce * Clock.FixedDeltaTime, 0f, 1f);
        var rig = Transform.Position;
        Transform.Position = rig + (Target.Position - rig) * t;
        if (MainCam.IsAlive())
        {
            var local = MainCam.LocalPosition;
            MainCam.LocalPosition = local + (PosCamPlay - local) * Math.Clamp(lerpTime, 0f, 1f);
        }
    }
}
