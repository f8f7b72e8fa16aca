/*
 * Checks that a unit's shake request reaches the shaker on the main camera's rig, with scripted
 * draws fixing the random values.
 */
using Host;
using static Game.Tests.UnitParts;

namespace Game.Tests;

public class UnitCameraShakeTests
{
    [Fact]
    public void A_camera_shake_draws_strength_roughness_and_fade_out_in_order()
    {
        var random = new ScriptedRandom(0f, 1f, 0f);
        using var game = new GameServices(random: random);
        var rig = new SceneObject("CameraRig");
        var shaker = rig.AddComponent<CameraShaker>();
        var camera = SceneObject.CreateChild("Camera", rig.Transform);
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var unit = Unit<BaseUnit>();

        // The arguments form three ranges. The third draw, 0, picks the low end of 0.5 to 1.5; had
        // the draw of 1 been used, the shake would outlast 0.6 s.
        unit.OnShakeCam(0.5f, 1.5f, 2f, 5f, 0.5f, 1.5f);

        Assert.Equal(0, random.Left);
        Assert.Equal(1, shaker.ActiveShakeCount);
        game.Host.Run(0.4f, 0.02f);
        Assert.Equal(1, shaker.ActiveShakeCount);
        game.Host.Run(0.2f, 0.02f);
        Assert.Equal(0, shaker.ActiveShakeCount); // the fade-out drawn third was 0.5 s
    }
}
