/// <summary>Callbacks of three arguments, each held once.</summary>
public class OneListener<T1, T2, T3> : BaseOneListener<Action<T1, T2, T3>>
{
    public void Invoke(T1 value1, T2 value2, T3 value3) =>
        Run((value1, value2, value3), static (action, v) => action(v.value1, v.value2, v.value3));
}
