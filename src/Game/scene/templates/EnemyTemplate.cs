using System.Numerics;
using Host;

/// <summary>
/// One enemy template from its roster entry and its tuning: the enemy unit with the entry's attack and hit points, an
/// attack box of the entry's range, the movement pattern the entry names at the entry's speed (ground patterns walk on a
/// navigation agent, drones and the dash fly on a character mover), its model, bar, flame and death effect.
/// </summary>
public static class EnemyTemplate
{
    public static Enemy Build(EnemyTemplateTuning tuning, TextDamage text, HealthBarTuning bars, EffectTemplates effects,
        IReadOnlyDictionary<SO_DataBullet, BaseAttack> weapons, int index)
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

        var kind = KindOf(unit, index);
        var holder = SceneParts.Child(root.Transform, "Model");
        var look = EnemyLook.For(kind);
        var model = EnemyModel.Build(holder.Transform, kind, look with { Scale = look.Scale * tuning.Scale });
        // The fixed parts of the hull, of the turret and of each rotor draw as one on what carries them.
        MeshGroup.Gather(model.Root);
        enemy.modelUnit = holder;
        enemy.offsetUp = model.Top * 0.5f;

        var movement = AddMovement(root, pattern, model, tuning);
        movement.baseMoveSpeed = movement.currentMoveSpeed = stats.MoveSpeed > 0 ? stats.MoveSpeed : movement.baseMoveSpeed;
        enemy.baseMovement = movement;
        enemy.colUnit = root.GetComponent<Collider>();

        enemy.healthBar = HealthBarTemplate.Add(root.Transform, model.BarHeight, model.BarWidth, text, bars);
        enemy.VFXFlame = effects.Flame(root.Transform, new Vector3(0f, model.Top * 0.8f, 0f), tuning.FlameSize);
        enemy.VFXDeath = effects.Death(tuning.DeathEffect);
        enemy.AttackContain = SceneParts.Child(root.Transform, "Attacks", new Vector3(0f, model.Top * 0.5f, 0f)).Transform;
        enemy.AbilityContain = SceneParts.Child(root.Transform, "Abilities").Transform;
        foreach (var file in tuning.Weapons)
        {
            if (file is null || !weapons.TryGetValue(file, out var template))
            {
                Log.Warning($"The enemy \"{root.Name}\" carries a weapon with no weapon template; it goes without.");
                continue;
            }
            var weapon = SceneObject.Copy(template.SceneObject, enemy.AttackContain).GetComponent<BaseAttack>()!;
            weapon.FirePoint = model.Muzzle;
            enemy.listBaseAttack.Add(weapon);
        }
        return enemy;
    }

    /// <summary>The model of a roster entry is the one of its schedule id.</summary>
    static EnemyKind KindOf(SO_DataUnit? unit, int index)
    {
        int id = unit?.IdUnit ?? index + 1;
        if (Enum.IsDefined(typeof(EnemyKind), id)) return (EnemyKind)id;
        Log.Warning($"The enemy template {index + 1} has the id {id}, which has no model; it wears the first one.");
        return (EnemyKind)1;
    }

    /// <summary>Flying patterns move a character mover; ground patterns walk a navigation agent with a trigger body for hits.</summary>
    static BaseMovement AddMovement(SceneObject root, string pattern, EnemyModel model, EnemyTemplateTuning tuning)
    {
        var turret = model.Turret;
        switch (pattern)
        {
            case nameof(MoveM1Drone): return Flying<MoveM1Drone>(root, model, (m, c) => m.characterController = c);
            case nameof(MoveM2Drone): return Flying<MoveM2Drone>(root, model, (m, c) => m.characterController = c);
            case nameof(MoveM5): return Flying<MoveM5>(root, model, (m, c) => m.characterController = c);
            case nameof(MoveM1): return Ground<MoveM1>(root, model, tuning, m => m.gunTf = turret);
            case nameof(MoveM2): return Ground<MoveM2>(root, model, tuning, m => m.gunTf = turret);
            case nameof(MoveM3): return Ground<MoveM3>(root, model, tuning, null);
            case nameof(MoveM6): return Ground<MoveM6>(root, model, tuning, null);
            case nameof(MoveM4): return Ground<MoveM4>(root, model, tuning, null);
            default:
                Log.Warning($"The enemy \"{root.Name}\" names the movement \"{pattern}\", which does not exist; it walks as MoveM4.");
                return Ground<MoveM4>(root, model, tuning, null);
        }
    }

    static T Flying<T>(SceneObject root, EnemyModel model, Action<T, CharacterMover> wire) where T : BaseMovement, new()
    {
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = BodyRadius(model);
        mover.Height = MathF.Max(model.Top, mover.Radius * 2f);
        mover.Center = new Vector3(0f, model.Top * 0.5f, 0f);
        var movement = root.AddComponent<T>();
        wire(movement, mover);
        return movement;
    }

    static T Ground<T>(SceneObject root, EnemyModel model, EnemyTemplateTuning tuning, Action<T>? wire) where T : BaseEnemyAI, new()
    {
        var body = root.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Radius = BodyRadius(model);
        body.Height = MathF.Max(model.Top, body.Radius * 2f);
        body.Center = new Vector3(0f, model.Top * 0.5f, 0f);
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = body.Radius;
        agent.Acceleration = tuning.Acceleration;
        agent.AngularSpeed = 360f;
        var movement = root.AddComponent<T>();
        movement.agent = agent;
        wire?.Invoke(movement);
        return movement;
    }

    /// <summary>A body that covers most of the model's plan.</summary>
    static float BodyRadius(EnemyModel model) => MathF.Max(model.Size.X, model.Size.Z) * 0.4f;
}
