namespace Host;

/// <summary>Work over a range of item indexes, run by <see cref="ParallelRangeRunner"/> on several threads at once.
/// The first exception one throws reaches the caller once the other ranges are done.</summary>
internal interface IRangeBody
{
    /// <summary>Does the items <paramref name="from"/> to <paramref name="to"/> (exclusive).</summary>
    void Run(int from, int to);
}
