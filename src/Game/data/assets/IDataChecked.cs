/// <summary>
/// A data asset that tests its own invariants after loading. Each broken invariant is reported with the
/// field it concerns and mended to a safe value, so nothing fails later in play.
/// </summary>
public interface IDataChecked
{
    void Check(DataCheck check);
}
