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

    public void SetTargetFollow(Transform target) => Target = target;
    public void SetPosCam(Vector3 targetPos) => Transform.Position = targetPos;
    public static bool IsOnScreen(Vector3 point) => false;
}
