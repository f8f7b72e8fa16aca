using System.Numerics;
using Host;

/// <summary>
/// A spawn point at one opening of a placed room. 0.1 s after its creation it attaches a random room of its opening's
/// kind; when it meets another spawn point before that, it closes the opening instead. It removes itself after
/// <see cref="waitTime"/> seconds either way. Trigger contacts start only from a moving collider, so a spawn point
/// needs a (kinematic) body to meet another.
/// </summary>
public class PA_spawner : Behaviour
{
    public const string SpawnPointTag = "SpawnPoint";
    const float SpawnDelay = 0.1f;

    public bool spawned;

    /// <summary>Which opening this point serves: 1 to 4.</summary>
    [SetInEditor] private int MPoint = 0;
    /// <summary>Seconds of game time before the spawn point removes itself.</summary>
    [SetInEditor] private float waitTime = 4f;

    Area_tmp? tmp;
    int rand;

    protected override void OnCreate()
    {
        tmp = Area_tmp.Find(Name);
        CallLater(nameof(Spawn), SpawnDelay);
        SceneObject.Destroy(SceneObject, waitTime);
    }

    /// <summary>Attaches a random room of this opening's kind, once; an opening kind outside 1 to 4 attaches nothing.</summary>
    public void Spawn()
    {
        if (spawned) return;
        spawned = true;
        if (tmp is null) return;
        var rooms = MPoint switch
        {
            1 => tmp.bRooms,
            2 => tmp.fRooms,
            3 => tmp.lRooms,
            4 => tmp.rRooms,
            _ => null,
        };
        if (rooms is null) return;
        if (rooms.Length == 0)
        {
            Log.Warning($"{Name}: the registry holds no room for opening {MPoint}; nothing is attached.");
            return;
        }
        rand = Rng.Range(0, rooms.Length);
        var template = rooms[rand];
        if (!template.IsAlive())
        {
            Log.Warning($"{Name}: room {rand} for opening {MPoint} is missing; nothing is attached.");
            return;
        }
        var room = SceneObject.Copy(template);
        room.Transform.SetPositionAndRotation(Transform.Position, template.Transform.Rotation);
    }

    /// <summary>Two openings meeting before either spawned: this one is closed and the spawn point goes at once.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (spawned || other.Tag != SpawnPointTag) return;
        var closer = tmp?.empty_PA;
        if (closer.IsAlive())
        {
            var piece = SceneObject.Copy(closer);
            piece.Transform.SetPositionAndRotation(Transform.Position, Quaternion.Identity);
        }
        else Log.Warning($"{Name}: the registry has no piece to close an opening; the opening stays open.");
        spawned = true;
        SceneObject.Destroy(SceneObject);
    }
}
