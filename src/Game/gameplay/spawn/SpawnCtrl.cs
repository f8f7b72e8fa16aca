using System.Numerics;
using Host;

/// <summary>Turns a schedule row into enemies placed around the visible ground area.</summary>
public class SpawnCtrl : Behaviour
{
    [SetInEditor] public BaseUnit[] enemyPrefabs = Array.Empty<BaseUnit>();
    public float xScreen { get; set; }
    public float zScreen { get; set; }

    public void GetRangeSpawn(Vector3 centerPos) { }
    public void SpawnEnemy(int id, int level, Vector3 centerPos, int numEnemys, SpawnType spawnType, EtypeUnit etypeUnit) { }
    public void SetNewPos(Transform obj, Vector3 spawnPosition) { }
}
