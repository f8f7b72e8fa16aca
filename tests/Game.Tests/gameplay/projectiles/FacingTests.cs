/*
 * Compares a transform turned through the caching object with a twin turned by plain assignment.
 * Both start in identical hierarchies and receive the same change between turns, so a difference
 * in the result can come only from a skipped turn. Each turn checks local and world rotation.
 */
using System.Numerics;
using Host;

namespace Game.Tests;

/// <summary>Facing skips a turn only when it would change nothing: after every change between two turns, the
/// transform holds exactly what a plain <c>Rotation = LookRotation(direction)</c> gives a twin transform.</summary>
public class FacingTests : IDisposable
{
    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Changes => new()
    {
        "nothing", "direction", "direction by one bit", "parent turned", "parent moved", "own rotation set",
        "reparented", "unparented", "parent turned and back",
    };

    [Theory, MemberData(nameof(Changes))]
    public void A_turn_after_a_change_leaves_the_pose_a_plain_assignment_leaves(string change)
    {
        var (cached, cachedParents) = Rig("cached");
        var (plain, plainParents) = Rig("plain");
        var facing = new Facing();
        var direction = new Vector3(0.3f, -0.2f, 0.9f);

        void Turn()
        {
            facing.Face(cached, direction);
            plain.Rotation = MathX.LookRotation(direction);
            Assert.Equal(Bits(plain.LocalRotation), Bits(cached.LocalRotation));
            Assert.Equal(Bits(plain.Rotation), Bits(cached.Rotation));
        }

        void Both(Action<Transform, Transform[]> act)
        {
            act(cached, cachedParents);
            act(plain, plainParents);
        }

        // The first turn fills the cache and the second can be skipped, so the change below always
        // meets a remembered turn.
        Turn();
        Turn();
        switch (change)
        {
            case "direction": direction = new Vector3(-0.5f, 0.1f, 0.4f); break;
            // Moves x to the neighbouring float, the smallest change there is; a comparison with a
            // tolerance would miss it.
            case "direction by one bit": direction.X = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(direction.X) + 1); break;
            case "parent turned": Both((_, p) => p[0].Rotation = MathX.Euler(10f, 35f, -5f)); break;
            case "parent moved": Both((_, p) => p[0].Position += new Vector3(1f, 2f, 3f)); break;
            case "own rotation set": Both((t, _) => t.Rotation = MathX.Euler(0f, 90f, 0f)); break;
            case "reparented": Both((t, p) => t.SetParent(p[1], true)); break;
            case "unparented": Both((t, _) => t.SetParent(null, true)); break;
            case "parent turned and back":
                Both((_, p) => p[0].Rotation = MathX.Euler(10f, 35f, -5f));
                // This turn makes the cache remember the turned parent. The parent then returns to
                // its starting 20 degrees, so state left from the first turns must not pass as
                // current.
                Turn();
                Both((_, p) => p[0].Rotation = MathX.Euler(0f, 20f, 0f));
                break;
        }
        // The first turn must notice the change; the second must leave the same pose when nothing
        // has changed since.
        Turn();
        Turn();
    }

    static (Transform Shot, Transform[] Parents) Rig(string name)
    {
        var first = new SceneObject($"{name} parent").Transform;
        first.Rotation = MathX.Euler(0f, 20f, 0f);
        first.Position = new Vector3(4f, 0f, -2f);
        var second = new SceneObject($"{name} other parent").Transform;
        second.Rotation = MathX.Euler(30f, -60f, 12f);
        var shot = SceneObject.CreateChild($"{name} shot", first).Transform;
        return (shot, [first, second]);
    }

    /// <summary>
    /// Compares raw bits, so a rounding difference or a zero of the other sign also fails.
    /// </summary>
    static (int, int, int, int) Bits(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
