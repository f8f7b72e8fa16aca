/*
 * Compares two copies of one shot template, one left as it is and one whose streaks
 * StreakGroup.Gather has taken in. A recording backend replaces the renderer and turns each quad
 * into a line of text; the two copies are posed alike, shown one at a time for a frame, and their
 * lines must match in value and order. The second test gives Gather one streak of each unsuitable
 * sort and checks which are taken, into which group, and which remain as children.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Host;

namespace Game.Tests;

/// <summary>A shot's streaks gathered into groups on their pivots draw the quads the streaks drew, to the bit, wherever
/// the shot flies and however the camera looks; the streaks that are not plain stay objects.</summary>
public sealed class StreakGroupTests : IDisposable
{
    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>Keeps the quads of the last frame, one line each with every value to the bit, in drawing order.</summary>
    sealed class QuadRecorder : IRenderBackend
    {
        public readonly List<string> Quads = new();
        public int ScreenWidth => 540;
        public int ScreenHeight => 960;
        /// <summary>
        /// Dropping the lines at each clear is what limits the list to one frame.
        /// </summary>
        public void Clear(Color color) => Quads.Clear();
        public void ReadScreen(Span<byte> rgba) { }

        public void Draw(in CameraView view, RenderQueue queue)
        {
            // The texture is written as its identity hash, so a different texture object with the
            // same picture shows up as a difference.
            foreach (var q in queue.Quads)
                Quads.Add($"{Bits(q.A)} {Bits(q.B)} {Bits(q.C)} {Bits(q.D)} {q.Color} "
                    + $"{RuntimeHelpers.GetHashCode(q.Texture)} {q.SortingOrder} {BitConverter.SingleToInt32Bits(q.Depth)}");
        }
    }

    /// <summary>The quads a frame draws with only <paramref name="shown"/> of the shots active.</summary>
    List<string> Drawn(QuadRecorder recorder, SceneObject shown, SceneObject hidden)
    {
        // The other copy is switched off before the step, so the frame holds the quads of one shot
        // only. The result is a new list because the recorder empties its own in the next frame.
        hidden.SetActive(false);
        shown.SetActive(true);
        host.Step(0.02f);
        return [.. recorder.Quads];
    }

    /// <summary>
    /// Eight hex digits for each component. Bits tell apart values that compare equal: 0 gives
    /// 00000000 and -0 gives 80000000.
    /// </summary>
    static string Bits(Vector3 v) =>
        $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8}";

    [Theory]
    [InlineData(ProjectileKind.Round, 3)]
    [InlineData(ProjectileKind.Rocket, 2)]
    [InlineData(ProjectileKind.Bomb, 1)]
    public void Gathered_streaks_draw_the_quads_the_streaks_drew(ProjectileKind kind, int streaks)
    {
        var template = SceneObject.CreateTemplate("Shot");
        var model = ProjectileModel.Build(template.Transform, kind);
        var plain = SceneObject.Copy(template);
        var gathered = SceneObject.Copy(template);
        // The streaks hang under two pivots, so Gather runs on each and the results are added up
        // to the kind's total.
        int found = 0;
        foreach (var pivot in new[] { model.Model.Name, model.Trail.Name })
            found += StreakGroup.Gather(gathered.Transform.Find(pivot)!);
        Assert.Equal(streaks, found);
        // The search includes inactive objects, so a streak that was merely switched off would be
        // found here.
        Assert.Empty(gathered.GetComponentsInChildren<StreakRenderer>(true));

        var recorder = new QuadRecorder();
        RenderModule.Get().Backend = recorder;
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // A fixed seed repeats the same 40 poses in each run, so a failure can be reproduced.
        var random = new Random(3);
        int drawn = 0;
        for (int i = 0; i < 40; i++)
        {
            // The upper bounds are exclusive: x runs from -12 to 12, y from 0 to 5 and z from -4
            // to 19.
            var position = new Vector3(random.Next(-12, 13), random.Next(0, 6), random.Next(-4, 20));
            var rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * MathF.Tau, random.NextSingle() - 0.5f, 0f);
            float scale = 0.5f + random.NextSingle() * 2f;
            foreach (var shot in new[] { plain, gathered })
            {
                shot.Transform.Position = position;
                shot.Transform.Rotation = rotation;
                shot.Transform.LocalScale = new Vector3(scale);
            }
            // The height cycles through 20 to 24 and the target's x through -3 to 3. Cycles of 5
            // and 7 give 35 different views before the first repeats.
            camera.Transform.Position = new Vector3(0f, 20f + i % 5, -12f);
            camera.Transform.LookAt(new Vector3(i % 7 - 3, 0f, 4f));
            var expected = Drawn(recorder, plain, gathered);
            Assert.Equal(expected, Drawn(recorder, gathered, plain));
            drawn += expected.Count;
        }
        // Two empty lists are equal, so without this count the comparison would also pass with
        // every shot out of view.
        Assert.True(drawn > 20, $"only {drawn} quads were drawn");

        // A copy of a gathered shot shares its streaks.
        var again = SceneObject.Copy(gathered);
        Assert.Same(gathered.GetComponentInChildren<StreakGroup>()!.Parts, again.GetComponentInChildren<StreakGroup>()!.Parts);
    }

    [Fact]
    public void Streaks_that_move_hold_more_or_sit_off_their_parent_stay_objects()
    {
        var root = SceneObject.CreateTemplate("Root");
        ModelParts.Streak(root.Transform, "Plain", null, Color.White, 1f, -1f, 0.2f);
        // From here to "Held" each streak differs from "Plain" in one respect: position, rotation,
        // layer, active state or an added component. One difference is enough to keep it an
        // object.
        ModelParts.Streak(root.Transform, "Moved", null, Color.White, 1f, -1f, 0.2f).Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        ModelParts.Streak(root.Transform, "Turned", null, Color.White, 1f, -1f, 0.2f).Transform.LocalRotation = MathX.Euler(0f, 10f, 0f);
        ModelParts.Streak(root.Transform, "Layered", null, Color.White, 1f, -1f, 0.2f).SceneObject.Layer = 9;
        ModelParts.Streak(root.Transform, "Off", null, Color.White, 1f, -1f, 0.2f).SceneObject.SetActive(false);
        ModelParts.Streak(root.Transform, "Held", null, Color.White, 1f, -1f, 0.2f).SceneObject.AddComponent<Camera>();
        // A streak with a child stays an object, but its child is plain and goes into a group on
        // "Parent" itself.
        var parent = ModelParts.Streak(root.Transform, "Parent", null, Color.White, 1f, -1f, 0.2f);
        ModelParts.Streak(parent.Transform, "Child", null, Color.Red, 2f, -2f, 0.3f);
        ModelParts.Streak(root.Transform, "Last", null, Color.Blue, 1f, -1f, 0.2f);

        // Three in all: "Plain" and "Last" on the root, and "Child" one level down, so Gather also
        // works below the streaks it leaves.
        Assert.Equal(3, StreakGroup.Gather(root.Transform));
        Assert.Equal(["Plain", "Last"], root.GetComponent<StreakGroup>()!.Parts!.Streaks.Select(s => s.Name));
        Assert.Equal(["Child"], parent.SceneObject.GetComponent<StreakGroup>()!.Parts!.Streaks.Select(s => s.Name));
        // Gathered streaks are gone from the hierarchy: of the root's eight children six remain,
        // in their old order.
        Assert.Equal(["Moved", "Turned", "Layered", "Off", "Held", "Parent"],
            Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).Name));
    }
}
