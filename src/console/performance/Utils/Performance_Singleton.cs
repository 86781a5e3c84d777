namespace Kelvoworks.KelvoConsole.Performance.Utils;

/// <summary>
/// One live instance per component type, reachable as <see cref="Instance"/>. A second instance destroys its own
/// scene object when it is created; the first stays the instance until it is destroyed.
/// </summary>
public abstract class Performance_Singleton<T> : Behaviour where T : Performance_Singleton<T>
{
    private static T? _instance;
    private static readonly object _lock = new();

    /// <summary>The instance, or none (logged at information level) when none is alive.</summary>
    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                if (!_instance.IsAlive())
                {
                    var name = typeof(T).FullName;
                    Log.Info("[Singleton] An instance of " + name + " is trying to be accessed, but it wasn't initialized first. Make sure to add an instance of " + name + " in the scene before  trying to access it.");
                    return null;
                }
                return _instance;
            }
        }
    }

    /// <summary>Whether this object is the live instance (a duplicate waiting for its destruction is not).</summary>
    protected bool IsInstance => ReferenceEquals(_instance, this);

    protected override void Awake()
    {
        if (_instance.IsAlive() && !ReferenceEquals(_instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        _instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
