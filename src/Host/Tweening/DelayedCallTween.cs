namespace Host;

/// <summary>A tween with no value: its end is a call.</summary>
sealed class DelayedCallTween : Tween
{
    readonly Action callback;

    internal DelayedCallTween(Action callback) : base(0f) => this.callback = callback;

    private protected override void ReadStart() { }

    private protected override void Apply(float eased)
    {
        if (eased >= 1f) callback();
    }
}
