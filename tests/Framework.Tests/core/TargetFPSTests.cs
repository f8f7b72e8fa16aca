/*
 * Shows that the component sets the target to 60 on the first frame, not when added, and only
 * once, so a later 30 survives further frames.
 */
using Host;

namespace Framework.Tests;

public class TargetFPSTests
{
    [Fact]
    public void A_scene_with_the_component_aims_at_60_frames_from_its_first_frame_and_keeps_a_later_setting()
    {
        using var host = TestHost.Create();
        Clock.TargetFrameRate = 1000;
        new SceneObject("fps").AddComponent<TargetFPS>();
        Assert.Equal(1000, Clock.TargetFrameRate);

        host.Step();
        Assert.Equal(60, Clock.TargetFrameRate);

        Clock.TargetFrameRate = 30;
        host.Step(1f / 60f, 3);
        Assert.Equal(30, Clock.TargetFrameRate);
    }
}
