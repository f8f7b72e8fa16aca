/// <summary>One drop group of a spawn row: its numbers in cell order.</summary>
[Serializable]
public class DropData
{
    public int[] dropID;

    public DropData(int[] dropID) => this.dropID = dropID;
}
