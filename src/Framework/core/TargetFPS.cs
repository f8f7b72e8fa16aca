using Host;

/// <summary>Fixes the frame rate the host aims for at 60 frames per second, from its first frame on.</summary>
public class TargetFPS : Behaviour
{
    public const int FrameRate = 60;

    protected override void OnStart() => Clock.TargetFrameRate = FrameRate;
}
