using System.Numerics;
using Host;

namespace Desktop.Bench;

/// <summary>
/// Holds a running game scene at a load: tops the live enemies up to a count from the roster (spawned by the
/// spawner around the helicopter, as the waves are) and keeps a number of shots in flight, launched by the
/// helicopter's weapons at live enemies and by live enemies' weapons at the helicopter. The helicopter does not die.
/// </summary>
public sealed class GameLoad
{
    const int RosterIds = 11; // the boss's model, id 12, is left out
    const int ShieldHp = 10_000_000;

    readonly Random random;
    int nextId;

    public GameLoad(int enemies, int projectiles, int seed = 1)
    {
        Enemies = enemies;
        Projectiles = projectiles;
        random = new Random(seed);
    }

    public int Enemies { get; }
    public int Projectiles { get; }

    /// <summary>The map has started and the helicopter can be aimed at: load can be applied.</summary>
    public static bool Ready => LevelController.Instance is { currentPlayer: { } p, mapCtrl.spawnCtrl: { } s }
        && p.IsAlive() && s.xScreen > 0f;

    /// <summary>Enemies spawned and shots launched so far, to keep the load.</summary>
    public long Spawned { get; private set; }
    public long Launched { get; private set; }

    /// <summary>The helicopter stops levelling up: no skill offers, no new weapons, so the fight holds steady.</summary>
    public bool Steady { get; set; }

    /// <summary>Keeps the helicopter alive, tops the enemies up and launches shots until the load holds.</summary>
    public void Apply(int projectilesInFlight)
    {
        if (LevelController.Instance is not { currentPlayer: { } player } director || !player.IsAlive()) return;
        player.CurrentStats.HP = player.MaxHp = ShieldHp;
        // A level bar below empty never fills.
        if (Steady) director.EkillThisLevel = int.MinValue / 2;
        var spawner = director.mapCtrl?.spawnCtrl;
        if (Ready && spawner is not null)
        {
            var centre = player.Transform.Position;
            while (director.enemies.Count < Enemies)
            {
                int before = director.enemies.Count;
                nextId = nextId % RosterIds + 1;
                spawner.SpawnEnemy(nextId, 1 + nextId % 3, centre, 1, SpawnType.P3, EtypeUnit.Enemy);
                if (director.enemies.Count == before) break;
                Spawned++;
            }
        }
        for (int i = projectilesInFlight; i < Projectiles; i++)
        {
            if (!Launch(director, player)) break;
            Launched++;
        }
    }

    bool Launch(LevelController director, HelicopterController player)
    {
        var enemies = director.enemies;
        if (enemies.Count == 0) return false;
        var enemy = enemies[random.Next(enemies.Count)];
        if (!enemy.IsAlive() || enemy.IsDeath) return false;
        bool ally = (random.Next() & 1) == 0;
        var weapons = ally ? player.listBaseAttack : enemy.listBaseAttack;
        if (weapons.Count == 0)
        {
            ally = !ally;
            weapons = ally ? player.listBaseAttack : enemy.listBaseAttack;
            if (weapons.Count == 0) return false;
        }
        var weapon = weapons[random.Next(weapons.Count)];
        if (!weapon.IsAlive() || !weapon.prefBullet.IsAlive()) return false;
        var shot = weapon.GetProjectile();
        if (shot is null) return false;
        var from = ally ? player.Transform.Position : enemy.CenterTarget();
        var to = ally ? enemy.CenterTarget() : player.CenterTarget();
        var spread = new Vector3((float)random.NextDouble() - 0.5f, 0f, (float)random.NextDouble() - 0.5f) * 4f;
        var dir = to + spread - from;
        dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        shot.Initialized(dir, from, weapon.layerTarget, weapon.stats, null);
        return true;
    }

    /// <summary>Shots launched and not yet spent, over every pool.</summary>
    public static int CountInFlight()
    {
        int n = 0;
        foreach (var pool in Norv.ObjectPooling.ObjPooling.Values)
            for (int i = 0; i < pool.Count; i++)
                if (pool[i] is Projectile { active: true } p && p.SceneObject.ActiveSelf) n++;
        return n;
    }
}
