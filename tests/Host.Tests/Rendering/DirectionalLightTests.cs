/*
 * Checks that RenderModule.CurrentLight reflects the active DirectionalLight at the moment it is
 * read, and falls back to SceneLight.Default when there is none.
 */
using System.Numerics;

namespace Host.Tests.Rendering;

public sealed class DirectionalLightTests : IDisposable
{
    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_first_active_light_lights_the_frame_and_the_default_sun_stands_in_without_one()
    {
        var module = RenderModule.Get();
        Assert.Equal(SceneLight.Default, module.CurrentLight);

        var sun = new SceneObject("Sun").AddComponent<DirectionalLight>();
        sun.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f); // shining straight down
        sun.Color = new Color(1f, 0.9f, 0.8f);
        sun.Intensity = 0.5f;
        sun.Ambient = 0.4f;
        var light = module.CurrentLight;
        // TowardLight points against the shining direction, so light going down gives +Y.
        Assert.True(Vector3.Distance(Vector3.UnitY, light.TowardLight) < 1e-4f, light.TowardLight.ToString());
        // Intensity scales all four channels, alpha included: 0.9 × 0.5 = 0.45 and 1 × 0.5 = 0.5.
        Assert.Equal(new Color(0.5f, 0.45f, 0.4f, 0.5f), light.Color);
        Assert.Equal(0.4f, light.Ambient);

        sun.SceneObject.SetActive(false);
        Assert.Equal(SceneLight.Default, module.CurrentLight);
    }
}
