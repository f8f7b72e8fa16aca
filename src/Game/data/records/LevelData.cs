/// <summary>One level: its map, stage and difficulty numbers and its spawn schedule.</summary>
[Serializable]
public class LevelData
{
    private int map;
    private int stage;
    private int difficulty;
    private MapData mapDatas;

    public LevelData(int map, int stage, int difficulty, MapData mapDatas)
    {
        this.map = map;
        this.stage = stage;
        this.difficulty = difficulty;
        this.mapDatas = mapDatas;
    }

    public int Map => map;
    public int Stage => stage;
    public int Difficulty => difficulty;
    public MapData MapDatas => mapDatas;
}
