/*
 * Ties a part to its scene object, forwards lookups to that object and handles the part's own
 * destruction. AttachTo must run before SceneObject, Transform or a lookup is used, since they
 * throw until then.
 */
namespace Loom;

/// <summary>A part of a scene object. Every component knows its object and transform.</summary>
public abstract class Component : Object
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => SceneObject.Transform;

    internal void AttachTo(SceneObject owner) => _sceneObject = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        SceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        // A scene object cannot lose its transform alone, so destroying the transform destroys the
        // whole object.
        if (this is Transform) { SceneObject.DestroyNow(); return; }
        if (this is Behaviour b)
        {
            if (b.IsActiveAndEnabled) Lifecycle.Disable(b);
            // OnDestroy is paired with Awake, and templates, which have no scene, do not get it.
            if (b.Awoken && SceneObject.Scene is not null) Lifecycle.SafeCall(b, static x => x.InvokeOnDestroy());
            // Stopped after the hooks, so routines started by OnDisable or OnDestroy end as well.
            b.StopAllRoutines();
        }
        IsDestroyed = true;
        // The owner reference is kept after destruction, so SceneObject still resolves here.
        SceneObject.RemoveComponent(this);
        Engine.UnregisterComponent(this);
    }
}
