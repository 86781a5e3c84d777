namespace Loom;

/// <summary>The activation rules: who gets Awake, OnEnable, OnDisable and a queued Start, and when.</summary>
internal static class Lifecycle
{
    /// <summary>A behaviour just added to an active object: Awake, then OnEnable when enabled.</summary>
    public static void Wake(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            SafeCall(b, static x => x.InvokeAwake());
        }
        if (b.Enabled && !b.IsDestroyed && b.SceneObject.ActiveInHierarchy) Enable(b);
    }

    public static void Enable(Behaviour b)
    {
        if (b.IsEnabledByLoop || b.IsDestroyed) return;
        b.IsEnabledByLoop = true;
        SafeCall(b, static x => x.InvokeOnEnable());
        if (!b.Started && !b.StartQueued && b.IsEnabledByLoop)
        {
            b.StartQueued = true;
            Engine.QueueStart(b);
        }
    }

    public static void Disable(Behaviour b)
    {
        if (!b.IsEnabledByLoop) return;
        b.IsEnabledByLoop = false;
        SafeCall(b, static x => x.InvokeOnDisable());
    }

    /// <summary>The object became active in the hierarchy: wake its behaviours and those of its active children.</summary>
    public static void Activate(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed) Wake(b);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf) Activate(children[i].SceneObject);
    }

    /// <summary>The object left the hierarchy's active part: disable its behaviours and stop their routines.</summary>
    public static void Deactivate(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            Disable(b);
            b.StopAllRoutines();
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf) Deactivate(children[i].SceneObject);
    }

    /// <summary>Runs a hook; an exception is logged and the loop goes on, as a hook's failure must not stop the frame.</summary>
    public static void SafeCall(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            Log.Exception(e, b);
        }
    }
}
