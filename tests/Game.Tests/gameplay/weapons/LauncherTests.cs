/*
 * Runs the rocket and bomb launchers in a WeaponRig and checks the launches that its probe
 * projectiles record. StartingWith edits a template before the director's first frame, so the
 * helicopter starts with the kind under test; the tests of the rocket's charge clock add that
 * launcher later, with the gun disabled. rig.Frames advances 0.01 s a frame, so the frame counts
 * stand for delays. Shots are read from rig.Fired in launch order, and sounds from
 * UnitParts.Recorder.
 */
using System.Numerics;
using Host;

namespace Game.Tests;

/// <summary>How the bomb and rocket launchers differ from the gun: attack bonus and floor, pacing of the fans, drop
/// points, targets, split values and sounds.</summary>
public class LauncherTests
{
    /// <summary>
    /// A kind other than Rocket or Boom falls back to the gun's template.
    /// </summary>
    static BaseAttack TemplateOf(WeaponRig rig, ETypeBullet kind) => kind switch
    {
        ETypeBullet.Rocket => rig.Rocket,
        ETypeBullet.Boom => rig.Bomb,
        _ => rig.Gun,
    };

    /// <summary>A rig whose helicopter starts with the weapon of <paramref name="kind"/>, with these patterns.</summary>
    static WeaponRig StartingWith(ETypeBullet kind, float interval, params SO_Ability[] patterns) => new(r =>
    {
        r.Director.eTypeBullet = kind;
        var template = TemplateOf(r, kind);
        template.dataBullet.delayAttack = interval;
        // Without patterns the template keeps the shipped multishot skill that WeaponRig.Template
        // gave it.
        if (patterns.Length > 0) template.dataBullet.baseAbilities = [.. patterns];
    });

    /// <summary>
    /// A shot due after 50 ms leaves on the first 10 ms frame at or past that time, so the gap may
    /// be up to one frame longer; 1e-4 absorbs float error.
    /// </summary>
    static void AssertGap(Shot before, Shot after) => Assert.InRange(after.Real - before.Real, 0.05f - 1e-4f, 0.06f + 1e-4f);

    /// <summary>
    /// The -150 is a percentage: the rocket's second shot is 115 × -0.5 = -57.5, cut to -57, and
    /// the bomb's is 130 × -0.5 = -65. The gun's would be -50, which it lifts to 1.
    /// </summary>
    [Theory]
    [InlineData(ETypeBullet.Bullet, 100, 1)]
    [InlineData(ETypeBullet.Rocket, 115, -57)]
    [InlineData(ETypeBullet.Boom, 130, -65)]
    public void Only_the_gun_keeps_later_shots_at_one_attack_and_only_the_launchers_raise_the_first_by_their_skill(ETypeBullet kind, int first, int second)
    {
        using var rig = StartingWith(kind, 0.5f, WeaponRig.Pattern(ETypeAbility.MultiShot, 2, 1f, -150));

        rig.Frames(60);

        Assert.Equal(new[] { first, second }, rig.Fired.Take(2).Select(s => s.Atk));
    }

    [Fact]
    public void The_bomb_launcher_paces_its_fan_and_drops_each_burst_from_its_own_point_of_the_area()
    {
        // Two parallel shots come first, one burst each, then one burst of three multishots: five
        // shots in three bursts.
        using var rig = StartingWith(ETypeBullet.Boom, 3f,
            WeaponRig.Pattern(ETypeAbility.Parallel, 2), WeaponRig.Pattern(ETypeAbility.MultiShot, 3, 1f, 0, 0));
        var bomb = rig.Weapon<AttackBoom>();
        bomb.InitSplit(2, 30);

        rig.Frames(1);
        Assert.Single(rig.Fired); // charged at once; the fan's second shot waits 50 ms of real time
        // Four gaps of at most 0.06 s end within 0.24 s, so 0.3 s covers the volley and stays far
        // from the next charge at 3 s.
        rig.Frames(30);

        var shots = rig.Fired;
        Assert.Equal(5, shots.Count);
        AssertGap(shots[0], shots[1]);
        AssertGap(shots[1], shots[2]);
        AssertGap(shots[2], shots[3]);
        AssertGap(shots[3], shots[4]);
        // A fan of two has indices -1 and 0 at spacing 3, so the first shot starts 3 to the left
        // of its drop point; adding 3 recovers the point.
        var drops = new[] { shots[0].Start + new Vector3(3f, 0f, 0f), shots[1].Start, shots[2].Start };
        // With the helicopter at the origin, an area of 20 by 10 shifted 5 ahead spans X -10 to 10
        // and Z 0 to 10.
        Assert.All(drops, p => Assert.InRange(p.X, -10f, 10f));
        Assert.All(drops, p => Assert.InRange(p.Z, 0f, 10f));
        Assert.All(shots, s => Assert.Equal(20f, s.Start.Y));
        Assert.Equal(3, drops.Select(p => (p.X, p.Z)).Distinct().Count());
        // The three multishots belong to one burst and share its drop point.
        Assert.Equal(shots[2].Start, shots[3].Start);
        Assert.Equal(shots[2].Start, shots[4].Start);
        Assert.All(shots, s => Assert.Equal(new Vector3(0f, -1f, 0f), s.Dir));
        Assert.All(shots, s => Assert.Same(rig.Enemy, s.Target));
        Assert.All(shots, s => Assert.Equal((2, 30), (s.Projectile.NumSplit, s.Projectile.splitPercent)));

        var sounds = UnitParts.Recorder.Plays.Where(p => p.Clip == "gun_submachine_shoot_").ToList();
        Assert.Equal(3, sounds.Count); // one per burst
        Assert.All(sounds, p => Assert.Equal(0.75f, p.Volume));
    }

    [Fact]
    public void The_rocket_launcher_fires_along_its_muzzle_with_a_sound_per_shot_and_the_target_of_the_moment()
    {
        using var rig = new WeaponRig(r =>
        {
            r.Rocket.SFXShoot = Const.SoundFX.gun_rocket_small_shoot;
            r.Rocket.dataBullet.baseAbilities = [WeaponRig.Pattern(ETypeAbility.MultiShot, 3, 1f, -10, -5)];
        });
        // Lets the gun's opening shot pass before the list is cleared, and puts the game clock at
        // about 0.3 s, which the rocket launcher counts towards its first charge.
        rig.Frames(30);
        rig.Fired.Clear();
        rig.Weapon<AttackBullet>().Enabled = false;
        var rocket = rig.Add<AttackRocket>(ETypeBullet.Rocket);

        rig.Frames(200);
        Assert.Empty(rig.Fired); // not charged at first: the clock starts at the game clock of its set-up
        // About 0.3 s of the 2.5 s interval had passed at set-up, so the shot is due some 220
        // frames later. The loop stops on the exact frame, and the guard makes a launcher that
        // stays silent fail the next assertion instead of hanging.
        for (int guard = 0; rig.Fired.Count == 0 && guard < 50; guard++) rig.Frames(1);
        Assert.Single(rig.Fired);

        // 0.07 s is past the second shot (0.05 to 0.06 s) but before the third (0.10 s at the
        // earliest), so the target can be removed between them.
        rig.Frames(7);
        Assert.Equal(2, rig.Fired.Count);
        rig.Target = null;
        rig.Frames(10);

        var shots = rig.Fired;
        // 115 less 10 percent is 103.5, cut to 103. Taking 5 percent off 103 or 15 percent off 115
        // both give 97 once cut, so these numbers don't tell the two apart.
        Assert.Equal(new[] { 115, 103, 97 }, shots.Select(s => s.Atk));
        Assert.Equal(new BaseUnit?[] { rig.Enemy, rig.Enemy, null }, shots.Select(s => s.Target));
        Assert.All(shots, s => Assert.Equal(new Vector3(0f, 0f, 1f), s.Dir));
        Assert.All(shots, s => Assert.Equal(new Vector3(0f, 0f, 1f), s.Start));
        var sounds = UnitParts.Recorder.Plays.Where(p => p.Clip == "gun_rocket_small_shoot").ToList();
        Assert.Equal(3, sounds.Count);
        Assert.All(sounds, p => Assert.Equal(0.75f, p.Volume));
        Assert.Equal(0, rocket.RunningBursts);
    }

    [Fact]
    public void A_rocket_launcher_set_up_after_the_game_clock_passed_its_interval_fires_in_its_first_frame()
    {
        using var rig = new WeaponRig();
        // Three seconds exceed the 2.5 s interval, so the launcher counts as charged when it is
        // set up.
        rig.Frames(300);
        rig.Fired.Clear();

        rig.Weapon<AttackBullet>().Enabled = false;
        rig.Add<AttackRocket>(ETypeBullet.Rocket);
        rig.Frames(1);

        Assert.Equal(115, Assert.Single(rig.Fired).Atk);
    }

    [Fact]
    public void A_launcher_without_its_skill_asset_fires_nothing_and_says_so_once()
    {
        using var rig = StartingWith(ETypeBullet.Rocket, 0.3f);
        rig.Weapon<AttackRocket>().so_Abi = null;

        // One second spans several 0.3 s charges, so a warning written per charge would show up
        // more than once.
        rig.Frames(100);

        Assert.Empty(rig.Fired);
        Assert.Single(rig.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("so_Abi"));
        Assert.DoesNotContain(rig.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
