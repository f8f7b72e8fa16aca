/*
 * Checks the enemy's cooldown attack and the bullet it launches. Action is called once per tick
 * and counts its cooldown in calls, so the firing test needs no frames and finds its bullets still
 * at the muzzle. The flight test copies bullets straight from the template, starts them with Init
 * and steps the host, changing the time scale to tell game time from real time.
 */
using System.Numerics;
using Host;

namespace Game.Tests;

/// <summary>The cooldown attack driven once per tick and its straight bullet.</summary>
public class EnemyShotTests : IDisposable
{
    readonly GameServices game = new();
    public void Dispose() => game.Dispose();

    static BulletMove BulletTemplate() => SceneObject.CreateTemplate("Bullet").AddComponent<BulletMove>();

    static int Bullets() => SceneObject.FindAll<BulletMove>().Count;

    [Fact]
    public void From_a_fresh_state_calls_1_12_and_23_fire_from_the_attack_towards_the_target()
    {
        var attack = new SceneObject("Turret").AddComponent<EAtk1>();
        attack.Transform.Position = new Vector3(0f, 1f, 0f);
        // Turned 90 degrees, the turret faces away from the target, so a bullet direction of UnitZ
        // must come from the target's position and not from the turret's forward axis.
        attack.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        attack.bulletPref = BulletTemplate();
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(0f, 1f, 40f);
        attack.Initialize();

        var firing = new List<int>();
        for (int call = 1; call <= 23; call++)
        {
            // A rise in the live bullet count marks the calls that fired.
            int before = Bullets();
            attack.Action(target);
            if (Bullets() > before) firing.Add(call);
        }

        Assert.Equal(new[] { 1, 12, 23 }, firing);
        var bullet = SceneObject.FindAll<BulletMove>()[0];
        Assert.Equal(new Vector3(0f, 1f, 0f), bullet.Transform.Position);
        Assert.Equal(Quaternion.Identity, bullet.Transform.Rotation);
        Assert.Equal(Vector3.UnitZ, bullet.direc);

        // Initialize clears the cooldown: the very next call fires the fourth bullet, without the
        // ten idle calls that otherwise lie between shots.
        attack.Initialize();
        attack.Action(target);
        Assert.Equal(4, Bullets());
    }

    [Fact]
    public void The_plain_attack_does_nothing_and_a_missing_template_is_reported_once()
    {
        var quiet = new SceneObject("Quiet").AddComponent<BaseAtkEnemy>();
        quiet.Action(new SceneObject("T").Transform);
        var empty = new SceneObject("Empty").AddComponent<EAtk1>();
        // Twelve calls include two firing calls, the 1st and the 12th, so a single warning shows
        // that the second is not reported again.
        for (int i = 0; i < 12; i++) empty.Action(new SceneObject("T").Transform);

        Assert.Equal(0, Bullets());
        Assert.Equal(5f, quiet.coolDown);
        Assert.Single(game.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no bullet template"));
    }

    [Fact]
    public void A_bullet_flies_50_units_a_second_of_game_time_and_goes_after_5_s_also_not_while_paused()
    {
        var bullet = SceneObject.Copy(BulletTemplate());
        bullet.Init(new Vector3(0f, 0f, 100f));
        var still = SceneObject.Copy(BulletTemplate());
        still.Transform.Position = new Vector3(5f, 0f, 0f);
        // Aiming a bullet at its own position gives a zero direction. It must stay put, without
        // NaN coordinates, and still expire.
        still.Init(still.Transform.Position);

        game.Host.Step(0.25f, 4);
        Assert.Equal(50f, bullet.Transform.Position.Z, 3);
        Assert.Equal(new Vector3(5f, 0f, 0f), still.Transform.Position);

        Clock.TimeScale = 0f;
        // Ten seconds of paused frames are twice the lifetime, so a lifetime counted in real time
        // would end here.
        game.Host.Step(0.25f, 40);
        Assert.True(bullet.IsAlive() && still.IsAlive());
        Assert.Equal(50f, bullet.Transform.Position.Z, 3);

        Clock.TimeScale = 1f;
        // Game time is now 1 + 3.75 = 4.75 s, and the two steps after the check take it to 5.25 s,
        // past the limit of 5.
        game.Host.Step(0.25f, 15);
        Assert.True(bullet.IsAlive());
        game.Host.Step(0.25f, 2);
        Assert.False(bullet.IsAlive());
        Assert.False(still.IsAlive());
    }
}
