using Host;

/// <summary>One weapon's description as a data asset; a weapon template takes a copy of <see cref="dataBullet"/>.</summary>
public class SO_DataBullet : DataAsset, IDataChecked
{
    public DataBullet dataBullet = new();

    public void Check(DataCheck check)
    {
        if (dataBullet is null)
        {
            check.Problem("dataBullet", "missing; using a weapon that fires once a second.");
            dataBullet = new DataBullet { delayAttack = 1f };
        }
    }
}
