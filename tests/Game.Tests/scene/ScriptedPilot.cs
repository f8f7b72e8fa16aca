using System.Numerics;
using Host;

namespace Game.Tests;

/// <summary>
/// Flies the helicopter with the keyboard as a player could: long legs on a cycle of headings, so the ground
/// recycles and enemies fall behind, and away from any enemy that comes within <see cref="FleeDistance"/>.
/// </summary>
public sealed class ScriptedPilot : Behaviour
{
    static readonly Vector2[] Headings = [new(0, 1), new(1, 0), new(0, -1), new(-1, 0), new(1, 1), new(-1, -1)];

    public ScriptedInputBackend? Keys;
    public float LegSeconds = 20f;
    public float FleeDistance = 10f;

    /// <summary>The direction steered in the last frame, in joystick axes (x right, y up the screen).</summary>
    public Vector2 Steering { get; private set; }

    protected override void OnUpdate()
    {
        if (Keys is null || LevelController.Instance is not { currentPlayer: { } player } director) return;
        if (!player.IsAlive() || !player.SceneObject.ActiveSelf) { Steer(Vector2.Zero); return; }

        var heading = Headings[(int)(Clock.Time / LegSeconds) % Headings.Length];
        var p = player.Transform.Position;
        BaseUnit? nearest = null;
        float best = FleeDistance;
        foreach (var enemy in director.enemies)
        {
            float d = Vector2.Distance(new Vector2(enemy.Transform.Position.X, enemy.Transform.Position.Z), new Vector2(p.X, p.Z));
            if (d < best) { best = d; nearest = enemy; }
        }
        if (nearest is not null) heading = new Vector2(p.X - nearest.Transform.Position.X, p.Z - nearest.Transform.Position.Z);
        Steer(heading);
    }

    void Steer(Vector2 heading)
    {
        Steering = heading;
        Hold(Key.D, heading.X > 0.35f * heading.Length());
        Hold(Key.A, heading.X < -0.35f * heading.Length());
        Hold(Key.W, heading.Y > 0.35f * heading.Length());
        Hold(Key.S, heading.Y < -0.35f * heading.Length());
    }

    readonly bool[] held = new bool[4];

    void Hold(Key key, bool down)
    {
        int i = key switch { Key.D => 0, Key.A => 1, Key.W => 2, _ => 3 };
        if (held[i] == down) return;
        held[i] = down;
        if (down) Keys!.Press(key);
        else Keys!.Release(key);
    }
}
