/*
 * Holds one weapon's description and makes sure it has a usable fire interval. Check first
 * replaces a missing description, then tests the interval, and both repairs use DefaultInterval.
 */
using System.Globalization;
using Host;

/// <summary>One weapon's description as a data asset; a weapon template takes a copy of <see cref="dataBullet"/>.</summary>
public class SO_DataBullet : DataAsset, IDataChecked
{
    const float DefaultInterval = 1f;

    /// <summary>
    /// A plain DataBullet starts with an interval of 0, which Check refuses, so the default is set
    /// here and in the replacement.
    /// </summary>
    public DataBullet dataBullet = new() { delayAttack = DefaultInterval };

    public void Check(DataCheck check)
    {
        if (dataBullet is null)
        {
            check.Problem("dataBullet", "missing; using a weapon that fires once a second.");
            dataBullet = new DataBullet { delayAttack = DefaultInterval };
        }
        if (!(float.IsFinite(dataBullet.delayAttack) && dataBullet.delayAttack > 0f))
        {
            check.Problem("dataBullet.delayAttack", $"a weapon needs a finite fire interval above 0 s (it is {dataBullet.delayAttack.ToString(CultureInfo.InvariantCulture)}); it fires once a second.");
            dataBullet.delayAttack = DefaultInterval;
        }
    }
}
