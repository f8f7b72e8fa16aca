using System.Numerics;
using Host;

namespace Game.Tests;

/// <summary>
/// The game services with a level director that holds the live list but runs no frame or tick of its
/// own (tests drive the decision steps), and builders for enemy templates and a target.
/// </summary>
sealed class EnemyRig : IDisposable
{
    public EnemyRig(RandomSource? random = null)
    {
        Game = new GameServices(random: random);
        Level = new SceneObject("Level").AddComponent<LevelController>();
        Level.Enabled = false;
        Level.gameManager = Game.GameManager;
    }

    public GameServices Game { get; }
    public LevelController Level { get; }
    public RecordingAudioBackend Sounds => (RecordingAudioBackend)Audio.Engine.Backend;

    public void Play() => Game.GameManager.ChangeState(GameManager.EGameState.Play);

    /// <summary>A bare enemy template, kept outside the scene.</summary>
    public static T Template<T>(string name, float baseAtk = 10f, int baseHp = 100) where T : Enemy, new()
    {
        var enemy = SceneObject.CreateTemplate(name).AddComponent<T>();
        enemy.baseAtk = baseAtk;
        enemy.baseHp = baseHp;
        return enemy;
    }

    /// <summary>An enemy in the scene at <paramref name="at"/>, with the movement <typeparamref name="TMove"/>
    /// and the mover it needs, initialized at level 1.</summary>
    public Enemy Enemy<TMove>(Vector3 at, Vector3 boxSize, float moveSpeed = 30f) where TMove : BaseMovement, new()
    {
        var obj = new SceneObject(typeof(TMove).Name);
        obj.Transform.Position = at;
        var enemy = obj.AddComponent<Enemy>();
        enemy.baseAtk = 40f;
        enemy.baseHp = 100;
        enemy.boxSize = boxSize;
        var move = obj.AddComponent<TMove>();
        move.baseMoveSpeed = move.currentMoveSpeed = moveSpeed;
        switch (move)
        {
            case BaseEnemyAI ai: ai.agent = obj.AddComponent<NavAgent>(); break;
            case MoveM1Drone d: d.characterController = obj.AddComponent<CharacterMover>(); break; // and MoveM2Drone
            case MoveM5 d: d.characterController = obj.AddComponent<CharacterMover>(); break;
        }
        enemy.baseMovement = move;
        enemy.InitLevel(1);
        Level.enemies.Add(enemy);
        return enemy;
    }

    /// <summary>A unit standing in for the helicopter, on the allies' layer, with 1000 hit points.</summary>
    public static T Target<T>(Vector3 at) where T : BaseUnit, new()
    {
        var obj = new SceneObject("Heli");
        obj.Transform.Position = at;
        var unit = obj.AddComponent<T>();
        unit.Initialized(new Stats { HP = 1000, ATK = 10 }, null, Layers.GetMask(Const.Layer.Enemies));
        return unit;
    }

    public void Dispose() => Game.Dispose();
}
