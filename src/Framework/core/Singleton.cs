using Host;

/// <summary>
/// Base of a scene component that exists once per type. <see cref="Instance"/> finds the first active
/// object of the type and never creates one; a later duplicate destroys its own object unless it is
/// set to replace the existing instance.
/// </summary>
public class Singleton<T> : Behaviour where T : Singleton<T>
{
    [SetInEditor] private bool _dontDestryOnLoad = true;
    [SetInEditor] private bool _overrideInstance = false;

    protected static T? _instance
    {
        get => ContextStatic<Singleton<T>, T>.Value;
        set => ContextStatic<Singleton<T>, T>.Value = value;
    }

    public static T? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = SceneObject.FindFirst<T>();
            return _instance;
        }
    }

    protected override void OnCreate()
    {
        var existing = _instance;
        if (existing.IsAlive() && !ReferenceEquals(existing, this))
        {
            if (!_overrideInstance)
            {
                SceneObject.Destroy(SceneObject);
                return;
            }
            SceneObject.Destroy(existing.SceneObject);
            _instance = (T)this;
        }
        else
        {
            _instance = (T)this;
            if (_dontDestryOnLoad) SceneObject.KeepAcrossSceneLoads = true;
        }
        Init();
    }

    protected virtual void Init()
    {
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this) && !_overrideInstance) _instance = null;
    }
}
