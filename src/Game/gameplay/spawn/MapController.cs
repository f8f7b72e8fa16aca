using Host;

/// <summary>The wave clock and the four ground tiles that follow the helicopter.</summary>
public class MapController : Behaviour
{
    [SetInEditor] public Transform[] tileMap = Array.Empty<Transform>();
    [SetInEditor] public SpawnCtrl? spawnCtrl;

    public void Initialize(Transform target) { }
    public void GenMapLoop() { }
    public void ClearMap() { }
}
