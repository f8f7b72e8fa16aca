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
            baseAbility = new BaseAbility();
        }
        if (baseAbility.levelUp is not { Length: > 0 })
        {
            check.Problem("baseAbility.levelUp", "a skill needs at least one value per level; using the single value 0.");
            baseAbility.levelUp = new[] { 0 };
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
