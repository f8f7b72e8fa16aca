/// <summary>Callbacks of four arguments, each held once.</summary>
public class OneListener<T1, T2, T3, T4> : BaseOneListener<Action<T1, T2, T3, T4>>
{
    public void Invoke(T1 value1, T2 value2, T3 value3, T4 value4) =>
        Run((value1, value2, value3, value4), static (action, v) => action(v.value1, v.value2, v.value3, v.value4));
}
