/// <summary>Callbacks of one argument, each held once.</summary>
public class OneListener<T> : BaseOneListener<Action<T>>
{
    public void Invoke(T value) => Run(value, static (action, v) => action(v));
}
