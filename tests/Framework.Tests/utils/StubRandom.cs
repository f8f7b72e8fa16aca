using Host;

namespace Framework.Tests.Utils;

/// <summary>An engine generator that returns scripted values and records the integer ranges asked of it.</summary>
sealed class StubRandom : RandomSource
{
    readonly Queue<float> values = new();

    public readonly List<(int Min, int Max)> IntRanges = new();

    /// <summary>Returned once the script runs out; null makes running out a failure.</summary>
    public float? Fallback;

    public StubRandom Then(params float[] next)
    {
        foreach (var v in next) values.Enqueue(v);
        return this;
    }

    public int Draws { get; private set; }

    public override float Value()
    {
        Draws++;
        if (values.Count > 0) return values.Dequeue();
        return Fallback ?? throw new InvalidOperationException("The scripted engine draws ran out.");
    }

    public override int Range(int min, int max)
    {
        IntRanges.Add((min, max));
        return base.Range(min, max);
    }
}
