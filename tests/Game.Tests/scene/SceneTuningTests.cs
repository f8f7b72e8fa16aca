/*
 * Writes one faulty JSON file per case, loads it through the asset loader, and checks both the
 * logged error and the values in the loaded object. The "$type" entry decides which tuning class
 * comes back, and the switch picks the checks by that class. The constructor creates the folder
 * before each case and Dispose removes it with its file.
 */
using Host;

namespace Game.Tests;

/// <summary>Tuning files out of range are reported with the field and fall back to the built-in value.</summary>
public sealed class SceneTuningTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    /// <summary>
    /// A new Guid for each case keeps cases and parallel runs from reading each other's
    /// Tuning.json.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "scene-tuning-tests", Guid.NewGuid().ToString("N"));

    public SceneTuningTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData("""{ "$type": "SceneTuning", "Camera": { "FieldOfView": 0 } }""", "Camera.FieldOfView")]
    [InlineData("""{ "$type": "SceneTuning", "Camera": { "NearClipPlane": 5, "FarClipPlane": 2 } }""", "Camera.FarClipPlane")]
    [InlineData("""{ "$type": "SceneTuning", "HealthBar": { "Thickness": -1 } }""", "HealthBar.Thickness")]
    [InlineData("""{ "$type": "SceneTuning", "World": { "ObstaclesPerTile": -3 } }""", "World.ObstaclesPerTile")]
    [InlineData("""{ "$type": "SceneTuning", "HelicopterTargets": ["Enemys"] }""", "HelicopterTargets[0]")]
    [InlineData("""{ "$type": "HelicopterTuning", "Mass": 0 }""", "Mass")]
    [InlineData("""{ "$type": "HelicopterTuning", "LerpTilt": 3 }""", "LerpTilt")]
    [InlineData("""{ "$type": "EnemyTemplates", "Templates": [ { "Scale": -2 } ] }""", "Templates[0].Scale")]
    public void A_value_out_of_range_is_named_and_replaced_by_its_default(string json, string field)
    {
        File.WriteAllText(Path.Combine(folder, "Tuning.json"), json);
        var loader = DataAssetLoader.FromFolder(folder);
        var asset = loader.Load("Tuning", typeof(DataAsset));
        Assert.NotNull(asset);
        // The closing quote is part of the search, so an error about "Mass" is not matched by a
        // longer field name that begins the same way.
        Assert.Contains(host.Log.Messages(LogLevel.Error), m => m.Contains($"field \"{field}\""));

        switch (asset)
        {
            // Each SceneTuning case runs all these checks, so the fields its JSON leaves out must
            // be in range too.
            case SceneTuning scene:
                var d = new SceneTuning();
                Assert.InRange(scene.Camera.FieldOfView, 10f, 120f);
                Assert.True(scene.Camera.FarClipPlane > scene.Camera.NearClipPlane);
                Assert.True(scene.HealthBar.Thickness > 0f && scene.World.ObstaclesPerTile >= 0);
                // One unknown name, "Enemys", brings back the whole default list, not a list
                // without that entry.
                Assert.Equal(d.HelicopterTargets, scene.HelicopterTargets);
                break;
            case HelicopterTuning helicopter:
                Assert.True(helicopter.Mass > 0f && helicopter.LerpTilt <= 1f);
                break;
            case EnemyTemplates enemies:
                // The file's scale of -2 must come back as 1.
                Assert.Equal(1f, enemies.Templates[0].Scale);
                break;
        }
    }
}
