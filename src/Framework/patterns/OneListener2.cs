/// <summary>Callbacks of two arguments, each held once.</summary>
public class OneListener<T1, T2> : BaseOneListener<Action<T1, T2>>
{
    public void Invoke(T1 value1, T2 value2) => Run((value1, value2), static (action, v) => action(v.value1, v.value2));
}
