/*
 * Holds one skill and mends its description after loading, so that code reading it can rely on
 * non-null members and a non-empty levelUp. Check replaces a missing description first, because
 * the later tests dereference it. Missing texts become empty without a report.
 */
using System.Globalization;
using Host;

/// <summary>One skill as a data asset. Assets are compared by identity, never by content.</summary>
public class SO_Ability : DataAsset, IDataChecked
{
    public BaseAbility baseAbility = new();

    public void Check(DataCheck check)
    {
        if (baseAbility is null)
        {
            check.Problem("baseAbility", "missing; using an empty skill.");
            // A new BaseAbility has an empty levelUp, so a missing skill is reported a second time
            // by the next test.
            baseAbility = new BaseAbility();
        }
        if (baseAbility.levelUp is not { Length: > 0 })
        {
            check.Problem("baseAbility.levelUp", "a skill needs at least one value per level; using the single value 0.");
            baseAbility.levelUp = new[] { 0 };
        }
        // Infinity would pass the comparison with 0, hence the separate finiteness test.
        if (!(float.IsFinite(baseAbility.Amount) && baseAbility.Amount >= 0f))
        {
            check.Problem("baseAbility.Amount", $"the projectiles a pattern adds per level must be a finite number, 0 or more (it is {baseAbility.Amount.ToString(CultureInfo.InvariantCulture)}); using 0.");
            baseAbility.Amount = 0f;
        }
        if (baseAbility.eTypeBullets is null)
        {
            check.Problem("baseAbility.eTypeBullets", "missing; the skill applies to nothing.");
            baseAbility.eTypeBullets = new List<ETypeBullet>();
        }
        baseAbility.Icon ??= "";
        baseAbility.Name ??= "";
        baseAbility.Des ??= "";
    }
}
