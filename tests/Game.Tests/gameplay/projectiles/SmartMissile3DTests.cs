/*
 * Flies the homing missile against tagged and untagged units and checks how it finds, follows and
 * loses a target, and how it explodes. Each test shapes a template first, because launched
 * missiles are pooled copies that take over its range, tag, curves and event listeners. A target
 * passed to Launch is set before the missile is initialised and becomes its lock; otherwise the
 * missile searches in its physics steps. Starts at z -1.5 cancel the 1.5-unit launch offset, so
 * these missiles begin at z 0.
 */
using System.Numerics;
using Host;
using static Game.Tests.ShotRig;
using static Game.Tests.UnitParts;

namespace Game.Tests;

/// <summary>The homing missile: search cone, lock and loss of a target, steering after its delay, and its area hit.</summary>
public class SmartMissile3DTests : IDisposable
{
    readonly ShotRig rig = new();
    public void Dispose() => rig.Dispose();

    static readonly Vector3 North = Vector3.UnitZ;
    static int EnemyShots => Mask(Const.Layer.Enemies);

    SmartMissile3D Template(float searchRange = 10f)
    {
        var template = rig.Template<SmartMissile3D>(speed: 10f, lifeTime: 5f);
        template.m_searchRange = searchRange;
        template.m_targetTag = "Enemy";
        // A single flat curve of value 1, so whichever candidate is picked, distance does not
        // alter the steering.
        template.distanceInfluence = [AnimationCurve.Linear(0f, 1f, 1f, 1f)];
        return template;
    }

    /// <summary>
    /// The cases sit on either side of the cone's edge, which lies between 44 and 46 degrees from
    /// the nose. The tagged unit is 5 units away, well inside the range of 10, so only the angle
    /// decides.
    /// </summary>
    [Theory]
    [InlineData(44f, true)]
    [InlineData(46f, false)]
    public void A_search_locks_the_first_tagged_unit_in_range_inside_the_cone(float degrees, bool found)
    {
        Enemy(new Vector3(0f, 1f, 6f)); // straight ahead but untagged
        float a = degrees * MathX.Deg2Rad;
        var tagged = Enemy(new Vector3(5f * MathF.Sin(a), 1f, 5f * MathF.Cos(a)), tag: "Enemy");
        var template = Template();
        int locks = 0;
        // Added to the template, yet it must count the lock of the launched copy.
        template.m_onNewTargetFound.AddListener(() => locks++);

        var missile = Launch(template, North, new Vector3(0f, 1f, -1.5f), EnemyShots);
        Assert.Equal(1f, missile.m_targetDistance, 3); // distance to the world origin, reset before the first step
        rig.Frames(1);

        Assert.Equal(found ? tagged : null, missile.m_target);
        Assert.Equal(found ? 1 : 0, locks);
        // A lock stores the distance measured before the step's move of 0.2, hence exactly 5.
        // Without one, the search puts the full range of 10 in place of the earlier 1.
        Assert.Equal(found ? 5f : 10f, missile.m_targetDistance, 3);
        Assert.Equal(Layers.GetMask(Const.Layer.Enemies), missile.layerDetect);
    }

    [Fact]
    public void A_missile_flies_straight_for_its_delay_then_turns_toward_its_target_without_speeding_up()
    {
        var target = Enemy(new Vector3(2f, 1f, 14f), tag: "Enemy");
        var template = Template(searchRange: 20f);
        var missile = Launch(template, North, new Vector3(0f, 1f, -1.5f), EnemyShots, target: target);
        Assert.Same(target, missile.m_target);

        // After 24 frames, 0.48 s, the missile is still flying straight; after 39 frames, 0.78 s,
        // it must have begun to turn. The steering delay ends between the two.
        rig.Frames(24);
        Assert.Equal(North * 10f, missile.rbBullet!.Velocity);
        rig.Frames(15);
        var velocity = missile.rbBullet.Velocity;
        Assert.True(velocity.X > 0.1f, $"no turn toward the target: {velocity}");
        Assert.True(velocity.Length() <= 10f + 1e-4f, $"sped up far from the target: {velocity.Length()}");
        Assert.Same(target, missile.m_target);

        rig.FramesUntil(() => !missile.active);
        Assert.Equal(900, target.CurrentStats.HP);
    }

    [Theory]
    [InlineData("behind", false)]
    [InlineData("dead", true)]
    [InlineData("destroyed", false)]
    public void A_target_behind_or_destroyed_is_lost_but_a_dead_one_is_kept(string fate, bool kept)
    {
        // Close to straight ahead and within range, so the first step keeps the lock and only the
        // change made below can end it.
        var target = Enemy(new Vector3(0f, 1f, 8f), tag: "Enemy");
        var template = Template();
        int lost = 0;
        template.m_onTargetLost.AddListener(() => lost++);
        var missile = Launch(template, North, new Vector3(0f, 1f, -1.5f), EnemyShots, target: target);
        rig.Frames(1);
        Assert.Same(target, missile.m_target);

        switch (fate)
        {
            case "behind": target.Transform.Position = new Vector3(0f, 1f, -6f); break;
            // Death alone leaves the object in the scene, so the lock holds; it breaks when the
            // object is destroyed or falls behind the missile.
            case "dead": target.OnDeath(); break;
            default: SceneObject.Destroy(target.SceneObject); break;
        }
        rig.Frames(1);

        Assert.Equal(kept ? target : null, missile.m_target);
        Assert.Equal(kept ? 0 : 1, lost);
        // Losing the target sets the distance back to the full search range, ready for the next
        // search.
        if (!kept) Assert.Equal(10f, missile.m_targetDistance);
    }

    [Fact]
    public void A_missile_hit_always_damages_the_area_and_the_struck_unit_once()
    {
        var struck = Enemy(new Vector3(0f, 1f, 6f), tag: "Enemy");
        var neighbour = Enemy(new Vector3(3f, 1f, 6f));
        var template = Template();
        var missile = Launch(template, North, new Vector3(0f, 1f, -1.5f), EnemyShots, target: struck);

        rig.FramesUntil(() => !missile.active);

        Assert.False(missile.IsAreaDamage);
        // The struck unit also lies inside the damage sphere but loses 100 only once, and the
        // neighbour is damaged although the area flag is off.
        Assert.Equal((900, 900), (struck.CurrentStats.HP, neighbour.CurrentStats.HP));
    }

    [Fact]
    public void A_reused_missile_without_target_keeps_the_distance_to_the_origin_as_its_range()
    {
        var template = Template();
        // Must be emptied before the launch, as the copy is made from the template then.
        template.distanceInfluence = [];
        var missile = Launch(template, North, new Vector3(0f, 1f, 30f), EnemyShots);
        rig.FramesUntil(() => !missile.SceneObject.ActiveSelf);
        Assert.Equal(1f, missile.m_currentDistanceInfluence.Evaluate(0.5f)); // no candidates: the curve in place stays

        // 51.5 less the launch offset leaves the missile 50 units from the origin. The value is
        // still 50 after a step that moves it 0.2, so it was taken at launch, and the search did
        // not replace it with 10 as it does on a first flight.
        var again = Launch(template, -North, new Vector3(0f, 0f, 51.5f), EnemyShots);
        rig.Frames(1);

        Assert.Same(missile, again);
        Assert.Equal(50f, again.m_targetDistance, 3);
    }
}
