/*
 * Drops bombs from 21.5 units up and runs frames until they burst, then checks health, effects and
 * sounds. One test lands on bare ground between units, the other on a unit with a neighbour beside
 * it.
 */
using System.Numerics;
using Host;
using static Game.Tests.ShotRig;
using static Game.Tests.UnitParts;

namespace Game.Tests;

/// <summary>The bomb: dropped from above, it falls under gravity and bursts where it lands.</summary>
public class Pr_BoomTests : IDisposable
{
    readonly ShotRig rig = new();
    public void Dispose() => rig.Dispose();

    static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void A_bomb_falls_onto_the_ground_and_damages_the_units_around_the_contact()
    {
        Ground();
        var near = Enemy(new Vector3(3f, 1f, 2f));
        var far = Enemy(new Vector3(0f, 1f, 15f));
        var bomb = Launch(rig.Template<Pr_Boom>(speed: 3f, lifeTime: 5f, gravity: true), Down, new Vector3(0f, 21.5f, 0f));

        rig.Frames(25);
        Assert.True(bomb.rbBullet!.Velocity.Y < -3f - 9f * 0.49f, "gravity speeds the fall");
        int frames = 25 + rig.FramesUntil(() => !bomb.active);

        // At a steady 3 units a second the fall would take 6.7 s, longer than the 5 s lifetime, so
        // this range also shows gravity at work.
        Assert.InRange(frames * Frame, 1.5f, 2f); // 20 units from 3 units a second under gravity
        // The near unit stands about 3.6 units from the contact and loses 100; the far one, 15
        // away, is out of reach.
        Assert.Equal((900, 1000), (near.CurrentStats.HP, far.CurrentStats.HP));
        Assert.Equal(new[] { "GroundHit" }, PlayingEffects());
        Assert.Equal(new[] { "land_hit_" }, EffectPlays().Select(p => p.Clip));
    }

    [Fact]
    public void A_bomb_landing_on_a_unit_damages_it_and_with_area_damage_its_neighbours()
    {
        Ground();
        var struck = Enemy(new Vector3(0f, 1f, 0f));
        var neighbour = Enemy(new Vector3(3f, 1f, 0f));
        var template = rig.Template<Pr_Boom>(speed: 3f, lifeTime: 5f, gravity: true);
        template.IsAreaDamage = true;
        var bomb = Launch(template, Down, new Vector3(0f, 21.5f, 0f));

        rig.FramesUntil(() => !bomb.active);

        // The struck unit also stands inside the burst area but loses 100 only once.
        Assert.Equal((900, 900), (struck.CurrentStats.HP, neighbour.CurrentStats.HP));
        Assert.Equal(new[] { "TargetHit" }, PlayingEffects());
    }
}
