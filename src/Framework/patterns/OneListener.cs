/// <summary>Callbacks without arguments, each held once.</summary>
public class OneListener : BaseOneListener<Action>
{
    public void Invoke() => Run(0, static (action, _) => action());
}
