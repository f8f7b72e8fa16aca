using Host;

/// <summary>A weapon on a unit. Built out with the fight; for now it carries its description and split settings.</summary>
public class BaseAttack : Behaviour
{
    [SetInEditor] public DataBullet dataBullet = new();
    public int splitNum { get; set; }
    public int splitPercent { get; set; }

    public virtual void InitAttack(BaseUnit owner, int level) { }
    public void InitSplit(int num, int splitPercent) { splitNum = num; this.splitPercent = splitPercent; }
    public virtual void UplevelAttack(ETypeAbility eTypeAbility) { }
}
