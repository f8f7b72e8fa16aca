/*
 * Checks that StreakRenderer draws as many quads as a culling RenderQueue would keep. Six hundred
 * streaks from a seeded generator go through one host step, and the headless backend reports its
 * count. The same streaks are then turned into quads by hand and added to a queue culled to the
 * same camera view, and the two counts must agree.
 */
using System.Numerics;
using Host;

namespace Game.Tests;

public sealed class StreakRendererTests
{
    [Fact]
    public void Streaks_are_skipped_outside_the_view_exactly_as_the_queue_would_drop_their_quads()
    {
        using var host = TestHost.Create();
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 26f, -11.5f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();

        // Long, short, wide, scaled and end-on streaks scattered across the view's edges.
        var random = new Random(7);
        var streaks = new List<StreakRenderer>();
        for (int i = 0; i < 600; i++)
        {
            var streak = new SceneObject("Streak").AddComponent<StreakRenderer>();
            streak.Head = (float)random.NextDouble() * 6f;
            // One streak in five, starting with the first, gets a zero tail. The random number is
            // drawn either way, so the values after it do not shift.
            streak.Tail = -(float)random.NextDouble() * (i % 5 == 0 ? 0f : 6f);
            streak.Width = 0.05f + (float)random.NextDouble() * 2f;
            streak.Transform.Position = new Vector3(random.Next(-40, 41), random.Next(-10, 30), random.Next(-30, 50));
            streak.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(
                (float)random.NextDouble() * MathF.Tau, (float)random.NextDouble() * MathF.Tau, (float)random.NextDouble() * MathF.Tau);
            streak.Transform.LocalScale = new Vector3(0.5f + (float)random.NextDouble() * 2f, 1f, 0.5f + (float)random.NextDouble() * 2f);
            streaks.Add(streak);
        }

        host.Step();
        var expected = new RenderQueue();
        expected.CullTo(camera.View);
        foreach (var streak in streaks) expected.AddQuad(streak.Quad(camera.View));

        // Keeps the comparison below from passing emptily: of 600 streaks at least 50 must be kept
        // and at least 50 dropped.
        Assert.InRange(expected.Quads.Count, 50, 550);
        Assert.Equal(expected.Quads.Count, ((HeadlessRenderBackend)RenderModule.Get().Backend).QuadsDrawn);
    }
}
