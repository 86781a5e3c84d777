namespace Loom;

/// <summary>
/// Base of everything the engine owns: named, identified, destroyable. A destroyed object counts as missing;
/// test with <see cref="ObjectExtensions.IsAlive"/>, never with ==.
/// </summary>
public abstract class Object
{
    private string _name = "";

    protected Object()
    {
        InstanceId = Engine.NextInstanceId();
    }

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public int InstanceId { get; }

    public HideFlags HideFlags { get; set; }

    internal bool IsDestroyed { get; set; }

    internal bool DestroyPending { get; set; }

    /// <summary>Destroys the object at the end of the current frame (at once when no frame is running).</summary>
    public static void Destroy(Object? obj)
    {
        if (!obj.IsAlive() || obj!.DestroyPending) return;
        if (!Engine.InFrame)
        {
            DestroyImmediate(obj);
            return;
        }
        obj.DestroyPending = true;
        Engine.QueueDestroy(obj);
    }

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(Object? obj, float delaySeconds)
    {
        if (delaySeconds <= 0f) Destroy(obj);
        else if (obj.IsAlive()) Engine.QueueDelayedDestroy(obj!, Time.ScaledTime + delaySeconds);
    }

    public static void DestroyImmediate(Object? obj)
    {
        if (!obj.IsAlive()) return;
        obj!.DestroyNow();
    }

    /// <summary>Keeps a scene object's root (or a component's object) alive across scene loads.</summary>
    public static void KeepAcrossSceneLoads(Object obj)
    {
        var so = obj as SceneObject ?? (obj as Component)?.SceneObject;
        so?.Transform.Root.SceneObject.MarkSurvivor();
    }

    public static T Instantiate<T>(T template) where T : Object => Cloner.Clone(template, null, false, null, null);

    public static T Instantiate<T>(T template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
        where T : Object => Cloner.Clone(template, null, false, position, rotation);

    public static T Instantiate<T>(T template, Transform? parent, bool keepWorldPlacement = false) where T : Object =>
        Cloner.Clone(template, parent, keepWorldPlacement, null, null);

    /// <summary>The first live component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static T? FindFirstOfType<T>(bool includeInactive = false) where T : class => Engine.FindFirst<T>(includeInactive);

    /// <summary>All live components of type <typeparamref name="T"/> in the loaded scenes, in creation order.</summary>
    public static T[] FindAllOfType<T>(bool includeInactive = false) where T : class => Engine.FindAll<T>(includeInactive);

    /// <summary>All live components that are a <paramref name="type"/> (a class or an interface), in creation order.</summary>
    public static Component[] FindAllOfType(Type type, bool includeInactive = false) => Engine.FindAll(type, includeInactive);

    internal abstract void DestroyNow();

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class ObjectExtensions
{
    /// <summary>False for null and for destroyed objects: what the game calls "missing".</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Object? obj) =>
        obj is not null && !obj.IsDestroyed;
}
