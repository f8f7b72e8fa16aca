/*
 * Checks how the gun turns one charge into shots. Each test builds a WeaponRig, adjusts the gun in
 * the callback, runs frames and reads the recorded shots in Fired. A volley launches its parallel
 * shots and the first shot of a burst in the same frame; the burst's later shots follow at least
 * 0.05 s apart in real time. Charging stops with the game clock, but a burst already under way
 * goes on through a pause, the end of the run or the loss of its target. It ends early when its
 * weapon goes or its values run out.
 */
using System.Numerics;
using Host;

namespace Game.Tests;

/// <summary>The gun's volleys and bursts: attack per shot, real-time spacing, sound, split values, and how bursts end.</summary>
public class GunTests
{
    static WeaponRig GunWith(float interval = 0.6f, params SO_Ability[] patterns) => new(r =>
    {
        r.Gun.dataBullet.delayAttack = interval;
        r.Gun.dataBullet.baseAbilities = [.. patterns];
    });

    static void AssertSpaced(IReadOnlyList<Shot> shots, float frame)
    {
        // A shot can only leave on a frame, so a gap may exceed 0.05 s by up to one frame. The
        // 1e-4 absorbs float rounding.
        for (int i = 1; i < shots.Count; i++)
            Assert.InRange(shots[i].Real - shots[i - 1].Real, 0.05f - 1e-4f, 0.05f + frame + 1e-4f);
    }

    [Fact]
    public void A_burst_of_three_raises_each_later_shot_by_its_percentage_of_the_shot_before()
    {
        using var rig = new WeaponRig(r =>
        {
            r.Gun.multiAtk = 1.5f;
            r.Gun.dataBullet.baseAbilities = [WeaponRig.Pattern(ETypeAbility.MultiShot, 3, 1f, 10, 20)];
        });
        rig.Heli.CurrentStats.ATK = 101;

        rig.Frames(20);

        // Attack 101 × 1.5 gives 151, then 10 % more gives 166 and 20 % more gives 199, with
        // fractions dropped. Taking 20 % of the first shot instead would give 181.
        Assert.Equal(new[] { 151, 166, 199 }, rig.Fired.Select(s => s.Atk));
        AssertSpaced(rig.Fired, 0.01f);
        Assert.All(rig.Fired, s => Assert.Equal(rig.Heli.LayerTarget, s.Layer));
        Assert.All(rig.Fired, s => Assert.Null(s.Cb));
        // The raised values belong to the shots alone, so the unit's own attack must be unchanged
        // after the burst.
        Assert.Equal(101, rig.Heli.CurrentStats.ATK);
    }

    [Fact]
    public void A_volley_with_three_parallel_shots_and_a_multishot_of_two_plays_one_sound_and_none_within_015_s()
    {
        using var rig = GunWith(0.1f, WeaponRig.Pattern(ETypeAbility.Parallel, 3), WeaponRig.Pattern(ETypeAbility.MultiShot, 2, 1f, 0));
        // Charged and waiting for a target until the game clock is past 0.15 s, the least gap after the clock's start.
        rig.Target = null;
        rig.Frames(4, 0.05f);
        rig.Target = rig.Enemy;

        rig.Frames(1, 0.05f);
        Assert.Equal(4, rig.Fired.Count); // three parallel shots and the burst's first
        rig.Frames(1, 0.05f);
        Assert.Equal(5, rig.Fired.Count); // the burst's second, silent
        Assert.Single(rig.PlayedShotSounds());

        // Volleys follow every 0.1 s, in frames 3, 5 and 7; a sound needs 0.15 s of game time since the last,
        // so only the volley of frame 5 is heard.
        rig.Frames(6, 0.05f);
        // Four volleys of five shots each: four leave in frames 1, 3, 5 and 7, and each burst's
        // second shot follows one frame later.
        Assert.Equal(20, rig.Fired.Count);
        Assert.Equal(new[] { "gun_submachine_shoot_", "gun_submachine_shoot_" }, rig.PlayedShotSounds());
        var plays = UnitParts.Recorder.Plays.Where(p => p.Clip == "gun_submachine_shoot_").ToList();
        Assert.All(plays, p => Assert.Equal(1f, p.Volume));
    }

    [Fact]
    public void A_paused_burst_keeps_its_real_time_spacing_and_the_game_clock_stays()
    {
        using var rig = GunWith(0.6f, WeaponRig.Pattern(ETypeAbility.MultiShot, 5, 1f, 0, 0, 0, 0));
        rig.Frames(1);
        Assert.Single(rig.Fired);

        rig.Pause();
        // Four shots remain, at most 0.06 s apart, so 0.3 s of real time is enough for them.
        rig.Frames(30);

        Assert.Equal(5, rig.Fired.Count);
        AssertSpaced(rig.Fired, 0.01f);
        // One distinct game time across all five shots shows that the game clock did not move
        // while the burst ran on.
        Assert.Single(rig.Fired.Select(s => s.Game).Distinct());

        rig.Fired.Clear();
        rig.Frames(60);
        Assert.Empty(rig.Fired); // a paused weapon does not charge
    }

    [Fact]
    public void Projectiles_of_a_burst_launched_during_a_pause_hang_in_place_until_the_game_resumes()
    {
        // The callback assigns this while the rig is being built. It is kept outside because its
        // instance id is the key to the pool read below.
        Projectile shell = null!;
        using var rig = new WeaponRig(r =>
        {
            var obj = SceneObject.CreateTemplate("Shell");
            var body = obj.AddComponent<RigidBody>();
            body.UseGravity = false;
            shell = obj.AddComponent<Projectile>();
            shell.rbBullet = body;
            shell.baseMoveSpeed = 20f;
            shell.sizeDetect = new Vector3(0.1f, 0.1f, 0.1f);
            r.Gun.dataBullet.prefBullet = shell;
            r.Gun.dataBullet.baseAbilities = [WeaponRig.Pattern(ETypeAbility.MultiShot, 3, 1f, 0, 0)];
        });
        rig.Frames(1);
        rig.Pause();
        rig.Frames(15);

        // The pool holds the shot fired before the pause and the two launched during it.
        var launched = Norv.ObjectPooling.ObjPooling[shell.SceneObject.InstanceId].Cast<Projectile>().ToList();
        Assert.Equal(3, launched.Count);
        Assert.All(launched, p => Assert.True(p.active));
        var placed = launched.Select(p => p.Transform.Position).ToList();
        rig.Frames(30);
        // Positions are compared exactly, because even a small drift would mean that paused
        // projectiles still move.
        Assert.Equal(placed, launched.Select(p => p.Transform.Position));

        rig.Resume();
        rig.Frames(5);
        Assert.All(launched, p => Assert.True(p.Transform.Position.Z > placed[0].Z));
    }

    [Fact]
    public void A_burst_started_before_the_run_ends_fires_its_last_shot_after_it()
    {
        using var rig = GunWith(0.6f, WeaponRig.Pattern(ETypeAbility.MultiShot, 4, 1f, 0, 0, 0));
        rig.Frames(1);
        rig.Game.GameManager.ChangeState(GameManager.EGameState.GameOver);
        // The target goes as well, so the three remaining shots depend on neither a running game
        // nor a live target.
        rig.Target = null;

        rig.Frames(20);

        Assert.Equal(4, rig.Fired.Count);
    }

    [Fact]
    public void A_charged_gun_without_a_target_fires_in_the_first_frame_with_one()
    {
        using var rig = new WeaponRig(r => r.Keeper.Target = null);
        // This is far longer than a charge takes. The gun stays charged while it waits, and the
        // single shot below shows that the extra time is not stored up as more shots.
        rig.Frames(150);
        Assert.Empty(rig.Fired);

        rig.Target = rig.Enemy;
        rig.Frames(1);

        var shot = Assert.Single(rig.Fired);
        Assert.Equal(Clock.RealTime, shot.Real);
        var muzzle = new Vector3(0f, 0f, 1f);
        Assert.Equal(muzzle, shot.Start);
        // The aim runs from the muzzle, not the gun's origin, to the target's centre.
        Assert.Equal(Vector3.Normalize(rig.Enemy.CenterTarget() - muzzle), shot.Dir);
        Assert.Equal(100, shot.Atk);
    }

    [Fact]
    public void The_gun_splits_only_the_first_shot_of_a_burst()
    {
        using var rig = GunWith(0.6f, WeaponRig.Pattern(ETypeAbility.MultiShot, 3, 1f, 0, 0));
        rig.Weapon<AttackBullet>().InitSplit(3, 40);

        rig.Frames(20);

        // Each pair is the number of splits and their percentage. The later shots must carry
        // zeros, or a burst would multiply its split projectiles.
        Assert.Equal(new[] { (3, 40), (0, 0), (0, 0) }, rig.Fired.Select(s => (s.Projectile.NumSplit, s.Projectile.splitPercent)));
    }

    [Fact]
    public void A_gun_whose_bullet_number_is_not_one_fires_that_many_per_burst()
    {
        using var rig = new WeaponRig(r => r.Gun.bulletNumber = 3);
        rig.Frames(20);
        // Each cut applies to the shot before: 100 less 10 % is 90, and 90 less 5 % is 85.5, which
        // becomes 85.
        Assert.Equal(new[] { 100, 90, 85 }, rig.Fired.Select(s => s.Atk)); // shipped values -10 %, then -5 %
    }

    public static TheoryData<string> Endings => new() { "destroyed", "deactivated", "disabled" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_burst_ends_when_its_weapon_goes(string how)
    {
        using var rig = GunWith(0.6f, WeaponRig.Pattern(ETypeAbility.MultiShot, 5, 1f, 0, 0, 0, 0));
        // Seven frames stop the burst after its second shot, with three still to come.
        rig.Frames(7);
        Assert.Equal(2, rig.Fired.Count);
        var gun = rig.Weapon<AttackBullet>();

        switch (how)
        {
            case "destroyed": SceneObject.Destroy(gun.SceneObject); break;
            // This deactivates the helicopter that carries the gun, so the burst must also end
            // when a parent goes inactive.
            case "deactivated": rig.Heli.SceneObject.SetActive(false); break;
            default: gun.Enabled = false; break;
        }
        // The three missing shots would fit into these 0.3 s, while the next volley at 0.6 s would
        // not, so an unchanged count means that the burst itself ended.
        rig.Frames(30);

        Assert.Equal(2, rig.Fired.Count);
        Assert.DoesNotContain(rig.Log.Entries, e => e.Level >= LogLevel.Error);
        // The counter is read only where the gun still exists.
        if (how != "destroyed") Assert.Equal(0, gun.RunningBursts);
    }

    [Fact]
    public void A_burst_that_runs_out_of_values_ends_before_the_missing_shot_and_says_so_once()
    {
        // Four shots need three percentages but only one is given, so each burst stops after its
        // second shot.
        using var rig = GunWith(0.3f, WeaponRig.Pattern(ETypeAbility.MultiShot, 4, 1f, 10));

        // With a 0.3 s interval, 0.8 s holds three bursts, which shows that a burst cut short does
        // not block the next and that the warning is not repeated.
        rig.Frames(80);

        Assert.Equal(new[] { 100, 110, 100, 110, 100, 110 }, rig.Fired.Select(s => s.Atk));
        Assert.Single(rig.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("MultiShot values"));
        Assert.DoesNotContain(rig.Log.Entries, e => e.Level >= LogLevel.Error);
        Assert.Equal(0, rig.Weapon<AttackBullet>().RunningBursts);
    }
}
