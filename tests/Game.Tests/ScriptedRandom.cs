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
