namespace Host;

/// <summary>A tween of a value read through a getter and written through a setter.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> interpolate;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        this.interpolate = interpolate;
        EndValue = end;
    }

    /// <summary>The value read when the tween started.</summary>
    public T StartValue { get; private set; }
    public T EndValue { get; }

    private protected override void ReadStart() => StartValue = getter();

    private protected override void Apply(float eased) => setter(interpolate(StartValue, EndValue, eased));
}
