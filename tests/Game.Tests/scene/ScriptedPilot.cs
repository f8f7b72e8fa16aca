using System.Numerics;
using Host;

namespace Game.Tests;

/// <summary>
/// Flies the helicopter with the keyboard as a player could: long legs on a cycle of headings, so the ground
/// recycles and enemies fall behind, and away from any enemy that comes within <see cref="FleeDistance"/>. When
/// the skill dialog offers its cards, it takes the first one after a moment's look.
/// </summary>
public sealed class ScriptedPilot : Behaviour
{
    static readonly Vector2[] Headings = [new(0, 1), new(1, 0), new(0, -1), new(-1, 0), new(1, 1), new(-1, -1)];

    public ScriptedInputBackend? Keys;
    public float LegSeconds = 20f;
    public float FleeDistance = 10f;

    /// <summary>The direction steered in the last frame, in joystick axes (x right, y up the screen).</summary>
    public Vector2 Steering { get; private set; }

    /// <summary>Skills picked from the dialog so far.</summary>
    public int Picks { get; private set; }

    int framesOnOffer;

    protected override void OnUpdate()
    {
        if (PickOffer()) return;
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

    /// <summary>Clicks the first offered card once it has been up for half a second; true while cards are up.</summary>
    bool PickOffer()
    {
        var card = SceneObject.FindFirst<SkillButtonUI>();
        if (card is null)
        {
            framesOnOffer = 0;
            return false;
        }
        if (++framesOnOffer < 30) return true;
        framesOnOffer = 0;
        card.GetComponentInChildren<Host.UI.Button>()?.OnClick.Invoke();
        Picks++;
        return true;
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
