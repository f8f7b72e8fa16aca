/*
 * Checks where a prize wheel puts its pieces, how a spin runs and which piece it names. The
 * constructor builds the wheel, its spinner, a result label and a piece template; each test sets
 * the items and calls `SpawnPieces` before spinning. After a spin, `UnderPointer` finds the winner
 * from the pieces' world positions alone, so the announced result is checked against what is
 * visible at the top.
 */
using System.Numerics;
using Host;
using Host.UI;

namespace Game.Tests;

public class WheelSpinTests : IDisposable
{
    const float Frame = 1f / 50f;

    readonly TestHost host = TestHost.Create();
    readonly WheelSpin wheel;
    readonly Transform spinner;
    readonly TextLabel result;

    public WheelSpinTests()
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var wheelObject = SceneObject.CreateChild("Wheel", canvasObject.Transform);
        wheelObject.AddComponent<RectTransform>();
        spinner = SceneObject.CreateChild("Spinner", wheelObject.Transform).AddComponent<RectTransform>();
        result = SceneObject.CreateChild("Result", wheelObject.Transform).AddComponent<TextLabel>();

        var piece = SceneObject.CreateTemplate("Piece");
        piece.AddComponent<RectTransform>();
        SceneObject.CreateChild("Label", piece.Transform).AddComponent<TextLabel>();

        wheel = wheelObject.AddComponent<WheelSpin>();
        wheel.spinner = spinner;
        wheel.resultText = result;
        wheel.dataWheelSpin.piecePrefab = piece;
        wheel.vfxCompleted = wheelObject.AddComponent<ParticleSystem>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Replaces the item list only; pieces already on the spinner stay until a test spawns more.
    /// Called without arguments, it empties the list.
    /// </summary>
    void Items(params string[] items) => wheel.dataWheelSpin.wheelItems = items.ToList();

    static string LabelOf(Transform piece) => piece.SceneObject.GetComponentInChildren<TextLabel>()!.Text;

    /// <summary>The label of the piece nearest the pointer at the top of the wheel.</summary>
    string UnderPointer()
    {
        Transform best = spinner.GetChild(0);
        // The highest piece in world space is the winner, because the spinner's turn moves the
        // pieces while their local positions stay the same. On a tie the earlier child is kept.
        foreach (var piece in spinner.Children)
            if (piece.Position.Y - spinner.Position.Y > best.Position.Y - spinner.Position.Y) best = piece;
        return LabelOf(best);
    }

    /// <summary>Angle counter-clockwise from up, in degrees from 0 to 360.</summary>
    static float AngleFromUp(Vector3 p) => (MathF.Atan2(-p.X, p.Y) * MathX.Rad2Deg + 360f) % 360f;

    /// <summary>
    /// For n items, piece i sits at (i + 0.5) × 360 / n degrees, so with four items the second is
    /// at 1.5 × 90 = 135. The distances fit 100 × cos(180° / n): 70.711 for four, 50 for three and
    /// 0 for two.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A", "B", "C", "D" }, new[] { 45f, 135f, 225f, 315f }, 70.711f)]
    [InlineData(new[] { "A", "B", "C" }, new[] { 60f, 180f, 300f }, 50f)]
    [InlineData(new[] { "A", "B" }, new[] { 90f, 270f }, 0f)]
    public void Pieces_sit_at_the_middle_of_their_slice_chords_counter_clockwise_from_up(string[] items, float[] angles, float distance)
    {
        Items(items);
        wheel.SpawnPieces();
        Assert.Equal(items.Length, spinner.ChildCount);
        for (int i = 0; i < items.Length; i++)
        {
            var p = spinner.GetChild(i).LocalPosition;
            Assert.Equal(distance, p.Length(), 2);
            // With two items both pieces lie in the centre, where an angle has no meaning.
            if (distance > 0f) Assert.Equal(angles[i], AngleFromUp(p), 2);
            Assert.Equal(items[i], LabelOf(spinner.GetChild(i)));
        }

        wheel.SpawnPieces(); // the command adds again; nothing is cleared
        Assert.Equal(items.Length * 2, spinner.ChildCount);
        Items();
        wheel.SpawnPieces();
        Assert.Equal(items.Length * 2, spinner.ChildCount);
    }

    [Fact]
    public void A_spin_turns_whole_turns_swells_settles_and_names_the_piece_under_the_pointer()
    {
        Items("Gold", "Gem", "Shield", "Bomb");
        wheel.SpawnPieces();
        // Equal limits fix the number of turns at three. With a `spinDuration` of 1 the spin ends
        // close to 3 s, which the checks at about 2.94 s and 3.04 s enclose.
        wheel.minSpinCount = wheel.maxSpinCount = 3;
        wheel.spinDuration = 1f;
        int completed = 0;
        wheel.onCompleted.AddListener(() => completed++);

        wheel.StartSpin();
        Assert.True(wheel.IsSpinning);
        host.Run(1f, Frame);
        // If this restarted the spin, the wheel would still be turning at the check just after 3
        // s.
        wheel.StartSpin(); // ignored while spinning
        float largest = 0f;
        for (float t = 1f; t < 2.94f; t += Frame)
        {
            host.Step(Frame);
            // Keeps the peak of the swelling, since the scale has to come down again before the
            // end.
            largest = MathF.Max(largest, spinner.LocalScale.X);
        }
        Assert.InRange(largest, 1.19f, 1.2001f);
        Assert.True(wheel.vfxCompleted!.IsPlaying);
        Assert.True(wheel.IsSpinning);
        // The result stays empty until the wheel stops, even though the particles are already
        // playing.
        Assert.Equal("", result.Text);

        host.Run(0.1f, Frame);
        Assert.False(wheel.IsSpinning);
        Assert.Equal(1, completed);
        Assert.Equal("Result: " + UnderPointer(), result.Text);
        host.Run(3f, Frame);
        Assert.Equal(1, completed);
        // No tween may outlive the spin, or it could go on changing the wheel.
        Assert.Equal(0, Tweens.Current.ActiveCount);
    }

    [Fact]
    public void Spins_land_on_every_piece_and_always_name_the_one_under_the_pointer()
    {
        string[] items = ["1", "2", "3", "4", "5", "6", "7", "8"];
        Items(items);
        wheel.SpawnPieces();
        wheel.minSpinCount = 1;
        wheel.maxSpinCount = 2;
        wheel.spinDuration = 0.1f;
        var seen = new HashSet<string>();
        for (int spin = 0; spin < 60; spin++)
        {
            wheel.StartSpin();
            // At most two turns of 0.1 s each, so 0.3 s lets every spin finish before the next
            // begins.
            host.Run(0.3f, Frame);
            Assert.False(wheel.IsSpinning);
            string name = result.Text["Result: ".Length..];
            // Each spin starts from the angle where the last one stopped, so this also shows that
            // the naming does not rely on the wheel starting upright.
            Assert.Equal(UnderPointer(), name);
            seen.Add(name);
        }
        // The labels are single digits, so sorting them as text gives the order of `items`, and
        // equality means that all eight came up.
        Assert.Equal(items, seen.Order());
    }

    [Fact]
    public void A_wheel_without_items_refuses_to_spin_with_a_warning()
    {
        wheel.StartSpin();
        Assert.False(wheel.IsSpinning);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no items"));
        host.Run(1f, Frame);
        // The refusal must leave no trace: after a second the wheel has not swelled and no result
        // is shown.
        Assert.Equal(Vector3.One, spinner.LocalScale);
        Assert.Equal("", result.Text);
    }
}
