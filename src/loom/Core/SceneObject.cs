/*
 * Holds a scene object's flag, scene and component list, and turns changes to them into lifecycle
 * calls. Creation links the object to a parent or lists it as a scene root, then registers it with
 * the engine. Adding a component or calling SetActive compares against ActiveInHierarchy, which
 * walks the parent chain, and hands over to Lifecycle when hooks are due. Queries scan the
 * component list and skip destroyed entries. DestroyNow disables the subtree first, then marks and
 * unregisters it bottom-up, and finally detaches the top object.
 */
namespace Loom;

/// <summary>
/// An object in a scene (or in a template): an active flag, a layer, components and exactly one transform.
/// </summary>
public sealed class SceneObject : Object
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    /// <summary>Creates a scene object in the active scene, or under <paramref name="parent"/> (in its scene or template).</summary>
    public SceneObject(string name = "Scene Object", Transform? parent = null, bool rect = false)
    {
        Name = name;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.AttachTo(this);
        // The transform goes in first, so type queries can find it and DestroyTree, which runs
        // backwards, reaches it last.
        _components.Add(Transform);
        if (parent is not null)
        {
            // A child takes its parent's scene, null inside a template, and is not listed as a
            // root.
            Scene = parent.SceneObject.Scene;
            Transform.SetParentRaw(parent);
        }
        else
        {
            Scene = Engine.SceneForNewObjects;
            Scene?.AddRoot(this);
        }
        Engine.RegisterSceneObject(this);
    }

    /// <summary>Creates the root of a template: an object outside every scene that never receives lifecycle calls.</summary>
    public static SceneObject CreateTemplate(string name, bool rect = false)
    {
        // The scope is disposed only after the constructor has run, so SceneForNewObjects is read
        // while it is still open.
        using (Engine.BuildingTemplates())
            return new SceneObject(name, null, rect);
    }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The scene the object lives in; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene is null;

    /// <summary>The object's layer, 0..31 (cameras' culling masks and physics queries test its bit).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            // In a 32-bit mask C# wraps the shift count, so 1 << 32 equals 1 << 0 and layer 32
            // would pass for layer 0.
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, $"layers are 0 to 31 (object '{Name}')");
            _layer = value;
        }
    }

    private int _layer;

    public string Tag { get; set; } = "";

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its ancestors active, and part of a scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (Scene is null || IsDestroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Sets the flag without any lifecycle call; the caller must run Activate or Deactivate if
    /// hooks are due.
    /// </summary>
    internal void SetActiveRaw(bool value) => _activeSelf = value;

    internal int LoopSlot { get; set; } = -1;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        var nowActive = ActiveInHierarchy;
        // Under an inactive parent both values are false, so only the flag changes. Hooks wait
        // until the parent is activated, when Lifecycle.Activate descends into children whose own
        // flag is set.
        if (wasActive == nowActive) return;
        if (nowActive) Lifecycle.Activate(this);
        else Lifecycle.Deactivate(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException("A scene object has exactly one transform", nameof(type));
        // nonPublic lets a component with a private parameterless constructor be created.
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'");
        // Attaching, listing and registering come before Wake, because Awake and OnEnable run
        // inside this call and may use SceneObject or look the component up. Start is only queued.
        component.AttachTo(this);
        component.Name = Name;
        _components.Add(component);
        Engine.RegisterComponent(component);
        if (component is Behaviour b && ActiveInHierarchy) Lifecycle.Wake(b);
        return component;
    }

    /// <summary>Adds a component built by the cloner; it is woken later, with the rest of the copy.</summary>
    internal void AddClonedComponent(Component component)
    {
        component.AttachTo(this);
        _components.Add(component);
        Engine.RegisterComponent(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Earlier contents are discarded, so a caller can reuse one list between calls.
        results.Clear();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Searches depth first, own components before children. An inactive object ends the search
        // of its whole branch unless includeInactive is set.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // An inactive object is skipped but the climb goes on: from an inactive child of an
            // active parent, the parent's component is still found.
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy) continue;
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void MarkSurvivor()
    {
        // Templates and non-root objects are left alone; KeepAcrossSceneLoads passes the root for
        // this reason.
        if (Scene is null || Transform.Parent is not null) return;
        SceneManager.MoveToSurvivors(this);
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        // Must precede DestroyTree: once IsDestroyed is set ActiveInHierarchy is false, and
        // OnDisable has to run before OnDestroy.
        if (ActiveInHierarchy) Lifecycle.Deactivate(this);
        DestroyTree(this);
        // Only the top object is unlinked; destroyed descendants keep their parent links to each
        // other.
        Transform.SetParentRaw(null);
        Scene?.RemoveRoot(this);
    }

    private static void DestroyTree(SceneObject obj)
    {
        for (var i = obj.Transform.Children.Count - 1; i >= 0; i--) DestroyTree(obj.Transform.Children[i].SceneObject);
        for (var i = obj._components.Count - 1; i >= 0; i--)
        {
            var c = obj._components[i];
            // OnDestroy goes only to behaviours that had Awake, and runs before IsDestroyed is
            // set, so the hook still sees its component as alive. Children have been torn down by
            // then.
            if (c is Behaviour b && b.Awoken && obj.Scene is not null) Lifecycle.SafeCall(b, static x => x.InvokeOnDestroy());
            c.IsDestroyed = true;
            Engine.UnregisterComponent(c);
        }
        obj.IsDestroyed = true;
        Engine.UnregisterSceneObject(obj);
    }
}
