using Host;

/// <summary>
/// One weapon template from its tuning: the weapon class on a template object with its muzzle, its own copy of the
/// weapon file's description (interval, kind, patterns) pointing at the shot template, its sound and volley values.
/// </summary>
public static class WeaponTemplate
{
    public static BaseAttack Build(WeaponTemplateTuning tuning, ShotTemplates shots)
    {
        var asset = tuning.Weapon!;
        var root = SceneObject.CreateTemplate(asset.Name);
        BaseAttack weapon = tuning.Class switch
        {
            WeaponClass.Gun => root.AddComponent<AttackBullet>(),
            WeaponClass.Rockets => root.AddComponent<AttackRocket>(),
            WeaponClass.Bombs => root.AddComponent<AttackBoom>(),
            _ => root.AddComponent<BaseAttack>(),
        };
        weapon.FirePoint = SceneParts.Child(root.Transform, "FirePoint").Transform;
        var source = asset.dataBullet;
        bool enemy = tuning.Class == WeaponClass.Plain;
        weapon.dataBullet = new DataBullet
        {
            delayAttack = source.delayAttack,
            eTypeBullet = source.eTypeBullet,
            baseAbilities = source.baseAbilities is null ? null : new List<SO_Ability>(source.baseAbilities),
            prefBullet = shots.Build($"Shot {asset.Name}", tuning.Shot, enemy),
        };
        weapon.SFXShoot = tuning.SFXShoot;
        weapon.multiAtk = tuning.MultiAtk;
        weapon.bulletNumber = tuning.BulletNumber;
        if (weapon is VolleyAttack volley)
        {
            volley.delayBtwBullet = tuning.DelayBtwBullet;
            volley.spacing = tuning.Spacing;
            volley.angle = tuning.Angle;
        }
        switch (weapon)
        {
            case AttackRocket rockets: rockets.so_Abi = tuning.Skill; break;
            case AttackBoom bombs:
                bombs.so_Abi = tuning.Skill;
                bombs.AreaSpawn = tuning.AreaSpawn;
                bombs.offsetSpawn = tuning.OffsetSpawn;
                break;
        }
        return weapon;
    }
}
