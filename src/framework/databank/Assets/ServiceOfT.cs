namespace Kelvoworks.Internal.DataBank;

/// <summary>
/// A service asset: registers itself in <see cref="ServiceProvider{T}"/> when enabled and, at the first scene load
/// after that, gets a hidden persistent object whose <see cref="UpdateProxy"/> drives its updates.
/// </summary>
public abstract class Service<T> : ServiceBase where T : class
{
    public bool anySceneLoaded;

    protected override void OnEnable()
    {
        anySceneLoaded = false;
        SceneManager.SceneLoaded += OnAnySceneLoaded;
        ServiceProvider<T>.Set(this as T);
    }

    public void OnAnySceneLoaded(Scene scene)
    {
        if (anySceneLoaded) return;
        var host = new SceneObject(GetType().FullName ?? GetType().Name) { HideFlags = HideFlags.HideAndDontSave };
        KeepAcrossSceneLoads(host);
        var proxy = host.AddComponent<UpdateProxy>();
        proxy.OnUpdate += OnUpdate;
        proxy.OnFixedUpdate += OnFixedUpdate;
        anySceneLoaded = true;
        OnStart();
    }

    protected abstract void OnStart();

    protected abstract void OnUpdate();

    protected abstract void OnFixedUpdate();
}
