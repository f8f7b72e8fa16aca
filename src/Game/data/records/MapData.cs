/// <summary>A spawn schedule as parallel arrays: entry i of every array belongs to spawn row i.</summary>
[Serializable]
public class MapData
{
    private float[] time;
    private EtypeUnit[] typeSpawner;
    private int[] id;
    private int[] level;
    private int[] followLevelHero;
    private int[] amount;
    private int[] radius;
    private int[] path;
    private int[] move;
    private int[] target;
    private List<DropData[]> dropID;

    public MapData(float[] time, EtypeUnit[] typeSpawner, int[] id, int[] level, int[] followLevelHero, int[] amount,
        int[] radius, int[] path, int[] move, int[] target, List<DropData[]> dropID)
    {
        this.time = time;
        this.typeSpawner = typeSpawner;
        this.id = id;
        this.level = level;
        this.followLevelHero = followLevelHero;
        this.amount = amount;
        this.radius = radius;
        this.path = path;
        this.move = move;
        this.target = target;
        this.dropID = dropID;
    }

    /// <summary>Seconds of the wave clock at which each row fires.</summary>
    public float[] Time => time;
    public EtypeUnit[] TypeSpawner => typeSpawner;
    /// <summary>Enemy template number, counted from 1.</summary>
    public int[] Id => id;
    public int[] Level => level;
    public int[] FollowLevelHero => followLevelHero;
    public int[] Amount => amount;
    public int[] Radius => radius;
    /// <summary>Spawn pattern, 0 to 7.</summary>
    public int[] Path => path;
    public int[] Move => move;
    public int[] Target => target;
    public List<DropData[]> DropID => dropID;
}
