using Host;

/// <summary>
/// The room-assembly kit's registry, one per scene on the object tagged "Areas": the room templates for each kind of
/// opening (1 <see cref="bRooms"/>, 2 <see cref="fRooms"/>, 3 <see cref="lRooms"/>, 4 <see cref="rRooms"/>), the piece
/// that closes an opening, and the rooms placed so far.
/// </summary>
public class Area_tmp : Behaviour
{
    public const string AreasTag = "Areas";

    [SetInEditor] public SceneObject[] bRooms = Array.Empty<SceneObject>();
    [SetInEditor] public SceneObject[] fRooms = Array.Empty<SceneObject>();
    [SetInEditor] public SceneObject[] lRooms = Array.Empty<SceneObject>();
    [SetInEditor] public SceneObject[] rRooms = Array.Empty<SceneObject>();
    [SetInEditor] public SceneObject? empty_PA;

    /// <summary>The placed rooms, in the order in which they registered.</summary>
    public List<SceneObject> areas = new();

    /// <summary>The registry on the object tagged "Areas", or none (logged with <paramref name="who"/>).</summary>
    public static Area_tmp? Find(string who)
    {
        var registry = SceneObject.FindWithTag(AreasTag)?.GetComponent<Area_tmp>();
        if (registry is null) Log.Warning($"{who}: no object tagged \"{AreasTag}\" with a room registry in the scene.");
        return registry;
    }
}
