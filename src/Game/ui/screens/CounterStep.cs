/// <summary>One scale step of the in-game screen's kill counter: a timeline toward a scale, and what follows it.</summary>
public struct CounterStep
{
    public enum Next { None, FirstStepDown, SecondStepDown }

    public FrameRamp Ramp;
    public float To;
    public System.Numerics.Vector3 From;
    public Next Then;
    /// <summary>When it was begun among the counter's steps: steps write in this order.</summary>
    public int Sequence;

    public void Begin(float to, float duration, float delay, Next then, int sequence)
    {
        To = to;
        Then = then;
        Sequence = sequence;
        Ramp.Begin(duration, delay);
    }
}
