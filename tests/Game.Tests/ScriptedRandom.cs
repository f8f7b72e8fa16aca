using Host;

namespace Game.Tests;

/// <summary>A host generator that returns the scripted values in order.</summary>
sealed class ScriptedRandom : RandomSource
{
    readonly Queue<float> values;

    public ScriptedRandom(params float[] values) => this.values = new Queue<float>(values);

    public int Left => values.Count;

    public override float Value() => values.Dequeue();
}

/// <summary>A standard-library generator whose samples are scripted.</summary>
sealed class ScriptedSamples : Random
{
    readonly Queue<float> samples;

    public ScriptedSamples(params float[] samples) => this.samples = new Queue<float>(samples);

    public int Left => samples.Count;

    public override float NextSingle() => samples.Dequeue();
}
