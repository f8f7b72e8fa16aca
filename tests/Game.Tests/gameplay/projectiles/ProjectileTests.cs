/*
 * Runs the plain projectile through a simulated game and checks what a player would notice:
 * movement, hits, damage numbers, effects, sounds and the return to the pool. Nearly all tests
 * take a shot from a template's pool with Launch, step frames of 0.02 s until its active flag
 * drops, then read the units' hit points and the scene. That flag drops in the frame of contact or
 * expiry, before the object is deactivated, so many checks step further to see the clean-up. The
 * rig is created per test case and disposed after it; the damage formula class builds its own,
 * because it must supply scripted random draws.
 */
using System.Numerics;
using Host;
using static Game.Tests.ShotRig;
using static Game.Tests.UnitParts;

namespace Game.Tests;

/// <summary>Launch, hit test, hit chain, area damage, split and end routine of the plain projectile.</summary>
public class ProjectileTests : IDisposable
{
    readonly ShotRig rig = new();
    public void Dispose() => rig.Dispose();

    static readonly Vector3 East = Vector3.UnitX;

    /// <summary>
    /// The shot's own layer follows from its target mask: a mask holding Enemies puts it on the
    /// allied projectile layer, and the other two cases, the empty mask among them, put it on the
    /// enemy one.
    /// </summary>
    [Theory]
    [InlineData(new[] { Const.Layer.Enemies, Const.Layer.Ground }, Const.Layer.AlliesProjectile)]
    [InlineData(new[] { Const.Layer.Allies, Const.Layer.AlliesProjectile }, Const.Layer.EnemiesProjectile)]
    [InlineData(new string[0], Const.Layer.EnemiesProjectile)]
    public void A_launch_places_faces_and_pushes_the_shot_and_copies_the_statistics(string[] targets, string layer)
    {
        var template = rig.Template<Projectile>(speed: 20f);
        var stats = Stats(atk: 70);
        var shot = Launch(template, East, new Vector3(0f, 30f, 0f), Mask(targets), stats);
        // Changed after the launch on purpose: the shot must still carry 70, so a caller may reuse
        // its statistics object without altering shots in flight.
        stats.ATK = 1;

        Assert.Equal(layer, Layers.LayerToName(shot.SceneObject.Layer));
        // A launch places the shot 1.5 units ahead of the given point along its direction, so x
        // goes from 0 to 1.5. The start positions in the other tests count on this offset.
        Assert.Equal(new Vector3(1.5f, 30f, 0f), shot.Transform.Position);
        Assert.True(Vector3.Distance(East, shot.Transform.Forward) < 1e-5f);
        Assert.Equal(East * 20f, shot.rbBullet!.Velocity);
        Assert.False(shot.rbBullet.IsKinematic);
        Assert.True(shot.model!.ActiveSelf && shot.trail!.ActiveSelf && shot.active);
        Assert.Equal(70, shot.stats.ATK);
        Assert.NotSame(stats, shot.stats);
    }

    [Fact]
    public void A_unit_that_refuses_the_damage_still_ends_the_shot_with_its_impact()
    {
        var target = Enemy(new Vector3(0f, 1f, 0f));
        var shot = Launch(rig.Template<Projectile>(), East, new Vector3(-8f, 1f, 0f), Mask(Const.Layer.Enemies));
        // The second initialisation replaces the mask given by Enemy, which included the allied
        // projectile layer. The unit can still be struck, but its damage check now refuses, so the
        // impact plays without a damage number or a loss of hit points.
        target.Initialized(Stats(hp: 1000), null, Mask(Const.Layer.Allies)); // no longer hit by allied shots

        rig.FramesUntil(() => !shot.active);

        Assert.Equal(1000, target.CurrentStats.HP);
        Assert.Empty(ShownTexts());
        Assert.Equal(new[] { "TargetHit" }, PlayingEffects());
        rig.Frames(2);
        Assert.False(shot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hit_damages_plays_the_impact_and_returns_the_shot_over_two_frames()
    {
        var enemy = Enemy(new Vector3(0f, 1f, 0f));
        int ended = 0;
        var shot = Launch(rig.Template<Projectile>(), East, new Vector3(-8f, 1f, 0f), cb: () => ended++);

        // Waiting on active stops right after the contact frame. The two single frames below then
        // separate the spent state, hidden model and halted body, from the return, when the object
        // goes inactive and the callback runs.
        rig.FramesUntil(() => !shot.active);

        Assert.Equal(900, enemy.CurrentStats.HP);
        Assert.Equal(new[] { "-100" }, ShownTextValues());
        var effect = Assert.Single(SceneObject.FindAll<VFXControl>(), v => v.Name == "TargetHit");
        Assert.True(effect.VFX!.IsPlaying);
        Assert.Same(rig.Level.Transform, effect.Transform.Parent);
        // The hit test runs before the body moves in that step, so one step of travel, 20 * 0.02 =
        // 0.4 units, is taken off the shot's position to get the point of the effect.
        Assert.True(Vector3.Distance(shot.Transform.Position - shot.rbBullet!.Velocity * Frame, effect.Transform.Position) < 1e-4f); // where it struck
        var sound = Assert.Single(EffectPlays());
        Assert.Equal(("metal_hit_", 0.75f), (sound.Clip, sound.Volume));
        // The struck unit is remembered as the one to ignore, which is what lets fragments of a
        // split pass through it.
        Assert.Same(enemy, shot.ignoreTartget);

        rig.Frames(1); // spent
        Assert.True(shot.SceneObject.ActiveSelf);
        Assert.False(shot.model!.ActiveSelf);
        Assert.True(shot.rbBullet!.IsKinematic);
        Assert.Equal(Vector3.Zero, shot.rbBullet.Velocity);
        Assert.Equal(Const.Layer.Default, Layers.LayerToName(shot.SceneObject.Layer));
        Assert.True(shot.trail!.ActiveSelf);
        Assert.Equal(0, ended);

        rig.Frames(1); // returned
        Assert.False(shot.SceneObject.ActiveSelf);
        Assert.False(shot.trail.ActiveSelf);
        Assert.Equal(1, ended);
        rig.Frames(5);
        // Extra frames show that neither the damage nor the callback is repeated once the shot is
        // back in its pool.
        Assert.Equal((900, 1), (enemy.CurrentStats.HP, ended));
    }

    [Fact]
    public void The_ignored_unit_is_flown_through_and_the_next_one_is_hit()
    {
        var ignored = Enemy(new Vector3(0f, 1f, 0f));
        var next = Enemy(new Vector3(6f, 1f, 0f));
        var shot = Launch(rig.Template<Projectile>(), East, new Vector3(-8f, 1f, 0f));
        // Has to be set after Launch, since a freshly launched shot starts with no ignored unit.
        shot.ignoreTartget = ignored;

        rig.FramesUntil(() => !shot.active);

        Assert.Equal((1000, 900), (ignored.CurrentStats.HP, next.CurrentStats.HP));
        Assert.Same(next, shot.ignoreTartget);
    }

    [Theory]
    [InlineData(false, 1000)]
    [InlineData(true, 900)]
    public void A_unit_hit_damages_the_units_around_only_with_area_damage(bool isAreaDamage, int neighbourHp)
    {
        var struck = Enemy(new Vector3(0f, 1f, 0f));
        // The box is 2 units wide, so its near face lies at z 2, well within the 5-unit damage
        // sphere around the contact. The far unit's face at z 19 is out of reach.
        var neighbour = Enemy(new Vector3(0f, 1f, 3f));
        var far = Enemy(new Vector3(0f, 1f, 20f));
        var template = rig.Template<Projectile>();
        template.IsAreaDamage = isAreaDamage;
        var shot = Launch(template, East, new Vector3(-8f, 1f, 0f));

        rig.FramesUntil(() => !shot.active);

        Assert.Equal((900, neighbourHp, 1000), (struck.CurrentStats.HP, neighbour.CurrentStats.HP, far.CurrentStats.HP));
        // The struck unit lies inside the damage sphere too, so 900 rather than 800 shows that the
        // direct hit and the area hit do not add up.
        rig.Frames(3);
        Assert.Equal(900, struck.CurrentStats.HP);
    }

    [Fact]
    public void A_ground_contact_damages_the_units_around_and_plays_the_ground_impact()
    {
        Ground();
        var near = Enemy(new Vector3(3f, 1f, 0f));
        var far = Enemy(new Vector3(20f, 1f, 0f));
        var shot = Launch(rig.Template<Projectile>(), -Vector3.UnitY, new Vector3(0f, 8f, 0f));

        rig.FramesUntil(() => !shot.active);

        // The flag is off and the near unit still loses 100: a ground contact deals area damage
        // whatever the flag says, unlike a hit on a unit.
        Assert.False(shot.IsAreaDamage);
        Assert.Equal((900, 1000), (near.CurrentStats.HP, far.CurrentStats.HP));
        Assert.Equal(new[] { "GroundHit" }, PlayingEffects());
        Assert.Equal(new[] { "land_hit_" }, EffectPlays().Select(p => p.Clip));
    }

    [Theory]
    [InlineData(0, false, "GroundHit", "land_hit_", 0.75f)]
    [InlineData(0, true, "GroundHit", "land_hit_", 0.75f)]
    [InlineData(1, false, "GroundHit", "land_hit_", 0.75f)]
    [InlineData(1, true, "GroundHit", "land_hit_?", 0.1f)]
    [InlineData(2, false, "TargetHit", "metal_hit_", 0.75f)]
    [InlineData(2, true, "TargetHit", "metal_hit_?", 0.5f)]
    public void The_impact_effect_and_sound_follow_the_contact(int contact, bool isRiffle, string effect, string clip, float volume)
    {
        var template = rig.Template<Projectile>();
        template.isRiffle = isRiffle;
        var shot = Launch(template, East, new Vector3(0f, 30f, 0f));
        // The three contacts are nothing, as when the lifetime runs out, an object on the ground
        // layer, and an object on neither the ground nor a unit layer. Only a real contact gives a
        // riffle shot its quieter, numbered clip; with null it sounds like any other shot.
        SceneObject? touched = contact switch { 0 => null, 1 => Ground(), _ => new SceneObject("Crate") };

        shot.PlayVFX(touched);

        Assert.Equal(new[] { effect }, PlayingEffects());
        var sound = Assert.Single(EffectPlays());
        // A trailing question mark in the test data stands for a random number from 1 to 6, so
        // "land_hit_?" accepts "land_hit_4" but not the bare "land_hit_".
        if (clip.EndsWith('?')) Assert.Matches($"^{clip[..^1]}[1-6]$", sound.Clip);
        else Assert.Equal(clip, sound.Clip);
        Assert.Equal(volume, sound.Volume);
    }

    [Fact]
    public void A_shaking_shot_shakes_the_camera_once_per_contact()
    {
        var shaker = new SceneObject("CameraRig").AddComponent<CameraShaker>();
        Enemy(new Vector3(0f, 1f, 0f));
        var template = rig.Template<Projectile>();
        template.isShakeOnExplossion = true;
        var shot = Launch(template, East, new Vector3(-8f, 1f, 0f));

        rig.FramesUntil(() => !shot.active);

        Assert.Equal(1, shaker.ActiveShakeCount);
    }

    /// <summary>
    /// The step between fragments is 360 / count in whole degrees. For 7 that is 51, so six steps
    /// cover 306 degrees and the gap from the last fragment back to the first is 54.
    /// </summary>
    [Theory]
    [InlineData(3, 120)]
    [InlineData(7, 51)]
    public void A_split_sends_fragments_around_the_struck_unit_from_the_template_pool(int count, int step)
    {
        var struck = Enemy(new Vector3(0f, 1f, 0f));
        var template = rig.Template<Projectile>();
        var shot = Launch(template, East, new Vector3(-20f, 1f, 0f), stats: Stats(atk: 125));
        shot.InitSplit(count, 40);
        // Set so that the null check on each fragment's currentTarget below proves that the aim is
        // not handed on.
        shot.currentTarget = struck;
        var pools = Norv.ObjectPooling.ObjPooling;

        shot.ignoreTartget = struck; // as the hit test leaves it
        shot.OnExplode(struck, struck.colUnit);

        // Fragments are taken from the pool keyed by the template's instance id, the same pool the
        // shot came from, so the shot itself has to be filtered out.
        var fragments = pools[template.SceneObject.InstanceId].Cast<Projectile>().Where(p => p != shot).ToList();
        Assert.Equal(count, fragments.Count);
        Assert.DoesNotContain(fragments.Append(shot), p => pools.ContainsKey(p.SceneObject.InstanceId)); // no pool keyed by a copy
        float first = MathF.Atan2(fragments[0].dir.Z, fragments[0].dir.X) * MathX.Rad2Deg;
        // The first fragment's angle is random, so it is read back from its direction. It is a
        // whole number of degrees, and rounding removes only the floating-point error before the
        // other angles are built on it.
        int baseAngle = (int)MathF.Round(first);
        Assert.InRange(baseAngle, 0, 179);
        for (int i = 0; i < count; i++)
        {
            var f = fragments[i];
            float a = (baseAngle + step * i) * MathX.Deg2Rad;
            // Fragment directions are not unit vectors: their length is 0.25. The launch offset of
            // 1.5 therefore moves a fragment only 0.375 units from the point one unit above the
            // struck unit.
            var expected = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.25f;
            Assert.True(Vector3.Distance(expected, f.dir) < 1e-5f, $"fragment {i} flies along {f.dir}, not {expected}");
            Assert.True(Vector3.Distance(new Vector3(0f, 2f, 0f) + expected * 1.5f, f.Transform.Position) < 1e-5f);
            Assert.Equal((75, 0, 0), (f.stats.ATK, f.NumSplit, f.splitPercent)); // 125 less 40 %
            Assert.Same(struck, f.ignoreTartget);
            Assert.Null(f.currentTarget);
            Assert.Same(template, f.prefSplit);
            Assert.Same(rig.Level.Transform, f.Transform.Parent);
            Assert.True(f.active);
        }
        // The parent keeps its own split settings while its fragments get zeros, so a fragment
        // does not split again.
        Assert.Equal((count, 40), (shot.NumSplit, shot.splitPercent));
    }

    [Fact]
    public void Fragments_spare_the_struck_unit_and_hit_others_with_the_reduced_attack()
    {
        var struck = Enemy(new Vector3(0f, 1f, 0f));
        var shot = Launch(rig.Template<Projectile>(), East, new Vector3(-8f, 1f, 0f), stats: Stats(atk: 100));
        shot.InitSplit(3, 40);
        rig.FramesUntil(() => !shot.active);
        Assert.Equal(900, struck.CurrentStats.HP);

        var fragment = SceneObject.FindAll<Projectile>().First(p => p != shot);
        // Put 4 units along the fragment's path, with the direction normalised because its length
        // is 0.25. Fragments fly one unit above the struck unit's position, hence the step down to
        // the usual unit height.
        var other = Enemy(fragment.Transform.Position + Vector3.Normalize(fragment.dir) * 4f - Vector3.UnitY);
        rig.FramesUntil(() => !fragment.active);

        // The fragment carries 100 less 40 %, so the other unit drops from 1000 to 940.
        Assert.Equal((900, 940), (struck.CurrentStats.HP, other.CurrentStats.HP));
        // 200 frames are 4 s, longer than the 3 s lifetime, so fragments that meet nothing have
        // expired as well.
        rig.Frames(200);
        Assert.Equal(900, struck.CurrentStats.HP);
        Assert.Empty(SceneObject.FindAll<Projectile>()); // every shot and fragment is back in the pool
    }

    [Fact]
    public void Without_a_hit_the_shot_is_spent_after_its_lifetime_and_returned_one_frame_later()
    {
        float start = Clock.Time;
        var shot = Launch(rig.Template<Projectile>(lifeTime: 3f), East, new Vector3(0f, 30f, 0f));

        rig.FramesUntil(() => !shot.active);

        // Expiry is noticed on a frame boundary, so it may come up to one frame after 3 s; the
        // small margin absorbs rounding of the summed time.
        Assert.InRange(Clock.Time - start, 3f - 1e-4f, 3f + Frame + 1e-4f);
        Assert.True(shot.SceneObject.ActiveSelf);
        Assert.False(shot.model!.ActiveSelf);
        rig.Frames(1);
        Assert.False(shot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_shot_launched_during_the_pause_hangs_until_the_game_resumes()
    {
        Enemy(new Vector3(0f, 1f, 0f));
        Clock.TimeScale = 0f;
        var shot = Launch(rig.Template<Projectile>(lifeTime: 3f), East, new Vector3(-8f, 1f, 0f));

        // 300 frames would be 6 s of play, twice the lifetime. With the time scale at 0 neither
        // the lifetime nor the position advances, although the velocity is already set.
        rig.Frames(300);

        Assert.True(shot.active);
        Assert.Equal(new Vector3(-6.5f, 1f, 0f), shot.Transform.Position);
        Assert.Equal(East * 20f, shot.rbBullet!.Velocity);

        Clock.TimeScale = 1f;
        // From x -6.5 the shot covers about 5 units at 0.4 per frame, so some 13 frames. Expiry
        // would take 150, so the range also proves that it ended by a hit.
        Assert.InRange(rig.FramesUntil(() => !shot.active), 10, 30);
    }

    [Fact]
    public void A_pooled_shot_launched_twice_behaves_the_same_and_forgets_the_last_area()
    {
        var struck = Enemy(new Vector3(0f, 1f, 0f));
        var neighbour = Enemy(new Vector3(0f, 1f, 3f));
        var template = rig.Template<Projectile>();
        template.IsAreaDamage = true;
        var aimed = Enemy(new Vector3(0f, 1f, 40f));
        var ends = new List<int>();

        var first = Launch(template, East, new Vector3(-8f, 1f, 0f), cb: () => ends.Add(1));
        // The aimed unit stands far from the flight path. It is there to show that currentTarget
        // survives the return and relaunch, while ignoreTartget is cleared. A launcher must
        // therefore set a new target itself if the old one is unwanted.
        first.currentTarget = aimed;
        int flight = rig.FramesUntil(() => !first.active);
        rig.FramesUntil(() => !first.SceneObject.ActiveSelf);
        Assert.Equal((900, 900), (struck.CurrentStats.HP, neighbour.CurrentStats.HP));

        // Moved out of the sphere between the launches: if units found by the first blast were
        // kept, this one would drop to 800 on the second.
        neighbour.Transform.Position = new Vector3(0f, 1f, 30f);
        var second = Launch(template, East, new Vector3(-8f, 1f, 0f), cb: () => ends.Add(2));

        Assert.Same(first, second);
        Assert.Equal(East * 20f, second.rbBullet!.Velocity);
        Assert.True(second.model!.ActiveSelf && !second.rbBullet.IsKinematic && second.active);
        Assert.Equal(Const.Layer.AlliesProjectile, Layers.LayerToName(second.SceneObject.Layer));
        Assert.Null(second.ignoreTartget);
        Assert.Same(aimed, second.currentTarget);
        // Equal frame counts show that no leftover velocity, timer or kinematic state from the
        // first flight changes the second.
        Assert.Equal(flight, rig.FramesUntil(() => !second.active));
        rig.FramesUntil(() => !second.SceneObject.ActiveSelf);

        Assert.Equal((800, 900), (struck.CurrentStats.HP, neighbour.CurrentStats.HP));
        Assert.Equal(new[] { 1, 2 }, ends);
        Assert.Equal(2, SceneObject.FindAll<VFXControl>().Count);
    }

    [Fact]
    public void An_end_action_that_fails_or_lost_its_owner_does_not_keep_the_shot_out_of_its_pool()
    {
        var template = rig.Template<Projectile>(lifeTime: 0.1f);
        var owner = new SceneObject("Weapon").AddComponent<EndActionOwner>();
        // Passing the method itself makes the component the delegate's target, which is how the
        // shot can tell that the owner is gone. A lambda would hide it behind a closure.
        var gone = Launch(template, East, new Vector3(0f, 30f, 0f), cb: owner.Probe);
        var failing = Launch(template, East, new Vector3(0f, 40f, 0f), cb: () => throw new InvalidOperationException("boom"));
        SceneObject.Destroy(owner.SceneObject);

        // The lifetime of 0.1 s is 5 frames, so 15 leave room for expiry and return.
        rig.Frames(15);

        Assert.False(gone.SceneObject.ActiveSelf);
        Assert.False(failing.SceneObject.ActiveSelf);
        Assert.Equal(0, owner.Probes);
        // The exception is caught and logged instead of reaching the frame loop, so the return to
        // the pool still completes.
        Assert.Contains(rig.Game.Host.Log.Entries, e => e.Message.Contains("boom"));
    }
}

/// <summary>A component whose operation serves as a shot's end action.</summary>
public class EndActionOwner : Behaviour
{
    /// <summary>
    /// Stays readable after the component is destroyed, so a test can check that the action was not
    /// run.
    /// </summary>
    public int Probes;
    public void Probe() => Probes++;
}

/// <summary>The outcomes of one hit through the damage formula.</summary>
public class ProjectileDamageTests
{
    /// <summary>
    /// A 3-4-5 triangle, so the direction is exactly (0.6, 0.8), the flat direction expected with
    /// each hit.
    /// </summary>
    static readonly Vector3 Aim = Vector3.Normalize(new Vector3(3f, 4f, 0f));

    /// <summary>
    /// A draw of 0 makes a 50 % chance succeed and a draw of 1 makes it fail. A crit doubles 100 to
    /// 200, and an instant kill deals the target's full 500. Captains and bosses block the kill and
    /// take the plain 100, even when the crit draw succeeded. A dodge still reaches the target, as
    /// a hit of 0.
    /// </summary>
    [Theory]
    // Draws: crit, dodge, then kill-instant unless dodged. The shot has 100 attack, 100 % crit damage; the target 500 hit points.
    [InlineData(EtypeUnit.Enemy, new[] { 1f, 1f, 1f }, "-100", ETypeText.Damage, 100)]
    [InlineData(EtypeUnit.Enemy, new[] { 0f, 1f, 1f }, "-200", ETypeText.CritDamage, 200)]
    [InlineData(EtypeUnit.Enemy, new[] { 0f, 0f }, "Dodge", ETypeText.Dodge, 0)]
    [InlineData(EtypeUnit.Boss, new[] { 1f, 0f }, "Dodge", ETypeText.Dodge, 0)]
    [InlineData(EtypeUnit.Enemy, new[] { 1f, 1f, 0f }, "-500", ETypeText.Damage, 500)]
    [InlineData(EtypeUnit.Enemy, new[] { 0f, 1f, 0f }, "-500", ETypeText.CritDamage, 500)]
    [InlineData(EtypeUnit.Captain, new[] { 1f, 1f, 0f }, "-100", ETypeText.Block, 100)]
    [InlineData(EtypeUnit.Boss, new[] { 0f, 1f, 0f }, "-100", ETypeText.Block, 100)]
    public void OnDamage_shows_and_deals_by_the_outcome_of_the_formula(EtypeUnit type, float[] draws, string text, ETypeText style, int damage)
    {
        var random = new ScriptedRandom(draws);
        using var rig = new ShotRig(random);
        var shot = Launch(rig.Template<Projectile>(), Aim, new Vector3(0f, 30f, 0f),
            stats: new Stats { ATK = 100, CritChange = 50, CritDmg = 100, KillInstant = 50 });
        var target = new RecordingTarget { Type = type, Stats = { HP = 500, Dodge = 50 } };

        shot.OnDamage(target);

        // No draws may be left over, so a dodged hit must stop after two and the others must use
        // all three.
        Assert.Equal(0, random.Left);
        Assert.Equal((text, style), Assert.Single(target.Texts));
        Assert.Equal((damage, new Vector2(0.6f, 0.8f), 0f), Assert.Single(target.Hits));
    }

}
