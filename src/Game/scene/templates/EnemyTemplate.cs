using System.Numerics;
using Host;

/// <summary>
/// One enemy template from its roster entry and its tuning: the enemy unit with the entry's attack and hit points, an
/// attack box of the entry's range, the movement pattern the entry names at the entry's speed (ground patterns walk on a
/// navigation agent, drones and the dash fly on a character mover), its model, bar, flame and death effect.
/// </summary>
public static class EnemyTemplate
{
    public static Enemy Build(EnemyTemplateTuning tuning, SceneObject healthBar, int index)
    {
        var unit = tuning.Unit;
        var stats = unit?.StatsUnit ?? new Stats().BaseStats();
        string pattern = unit?.ClassUnit ?? "";
        var root = SceneObject.CreateTemplate(unit?.NameUnit is { Length: > 0 } name ? name : $"Enemy {index + 1}");
        root.Layer = SceneParts.Layer(Const.Layer.Enemies);

        var enemy = root.AddComponent<Enemy>();
        enemy.baseAtk = stats.ATK;
        enemy.baseHp = stats.HP;
        enemy.SFXDeath = tuning.SFXDeath;
        enemy.boxSize = new Vector3(stats.AttackRange, tuning.BoxHeight, stats.AttackRange);
        enemy.offsetUp = tuning.ColliderHeight * 0.5f;

        var model = SceneParts.Child(root.Transform, "Model");
        var look = EnemyLooks.Build(model.Transform, unit?.IdUnit ?? index + 1, tuning.Scale);
        enemy.modelUnit = model;

        var movement = AddMovement(root, pattern, tuning, look.Turret);
        movement.baseMoveSpeed = movement.currentMoveSpeed = stats.MoveSpeed > 0 ? stats.MoveSpeed : movement.baseMoveSpeed;
        enemy.baseMovement = movement;
        enemy.colUnit = root.GetComponent<Collider>();

        var bar = SceneObject.Copy(healthBar, root.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, tuning.HealthBarHeight, 0f);
        enemy.healthBar = bar.GetComponent<HealthBar>();
        enemy.VFXFlame = EffectTemplates.Flame(root.Transform, new Vector3(0f, tuning.ColliderHeight * 0.6f, 0f), tuning.Scale);
        enemy.VFXDeath = EffectTemplates.Death(tuning.DeathEffectScale);
        enemy.AttackContain = SceneParts.Child(root.Transform, "Attacks", new Vector3(0f, tuning.ColliderHeight * 0.5f, 0f)).Transform;
        enemy.AbilityContain = SceneParts.Child(root.Transform, "Abilities").Transform;
        return enemy;
    }

    /// <summary>Flying patterns move a character mover; ground patterns walk a navigation agent with a trigger body for hits.</summary>
    static BaseMovement AddMovement(SceneObject root, string pattern, EnemyTemplateTuning tuning, Transform? turret)
    {
        switch (pattern)
        {
            case nameof(MoveM1Drone): return Flying<MoveM1Drone>(root, tuning, (m, c) => m.characterController = c);
            case nameof(MoveM2Drone): return Flying<MoveM2Drone>(root, tuning, (m, c) => m.characterController = c);
            case nameof(MoveM5): return Flying<MoveM5>(root, tuning, (m, c) => m.characterController = c);
            case nameof(MoveM1): return Ground<MoveM1>(root, tuning, m => m.gunTf = turret);
            case nameof(MoveM2): return Ground<MoveM2>(root, tuning, m => m.gunTf = turret);
            case nameof(MoveM3): return Ground<MoveM3>(root, tuning, null);
            case nameof(MoveM6): return Ground<MoveM6>(root, tuning, null);
            case nameof(MoveM4): return Ground<MoveM4>(root, tuning, null);
            default:
                Log.Warning($"The enemy \"{root.Name}\" names the movement \"{pattern}\", which does not exist; it walks as MoveM4.");
                return Ground<MoveM4>(root, tuning, null);
        }
    }

    static T Flying<T>(SceneObject root, EnemyTemplateTuning tuning, Action<T, CharacterMover> wire) where T : BaseMovement, new()
    {
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = tuning.ColliderRadius;
        mover.Height = MathF.Max(tuning.ColliderHeight, tuning.ColliderRadius * 2f);
        mover.Center = new Vector3(0f, tuning.ColliderHeight * 0.5f, 0f);
        var movement = root.AddComponent<T>();
        wire(movement, mover);
        return movement;
    }

    static T Ground<T>(SceneObject root, EnemyTemplateTuning tuning, Action<T>? wire) where T : BaseEnemyAI, new()
    {
        var body = root.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Radius = tuning.ColliderRadius;
        body.Height = MathF.Max(tuning.ColliderHeight, tuning.ColliderRadius * 2f);
        body.Center = new Vector3(0f, tuning.ColliderHeight * 0.5f, 0f);
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = tuning.AgentRadius;
        agent.Acceleration = tuning.Acceleration;
        agent.AngularSpeed = 360f;
        var movement = root.AddComponent<T>();
        movement.agent = agent;
        wire?.Invoke(movement);
        return movement;
    }
}
