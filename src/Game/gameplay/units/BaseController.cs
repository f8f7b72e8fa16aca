using Host;

/// <summary>Base of input sources.</summary>
public class BaseController : Behaviour
{
    public virtual void InitController(object data) { }
}
