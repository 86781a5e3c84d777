namespace Loom;

/// <summary>
/// A serialisable callback list: persistent listeners set by scene builders (copied by Instantiate) run first, in
/// order, then run-time listeners in the order they were added. An exception reaches the caller of Invoke.
/// </summary>
public abstract class SceneEventBase
{
    public List<PersistentListener> Listeners = new();

    public int PersistentListenerCount => Listeners.Count;

    public abstract int RuntimeListenerCount { get; }

    /// <summary>The type of the argument the event passes to its listeners; null when it passes none.</summary>
    internal virtual Type? ArgumentType => null;

    /// <summary>Adds a persistent listener calling <paramref name="method"/> on <paramref name="target"/> with the event's argument.</summary>
    public PersistentListener AddPersistent(Object target, string method)
    {
        var l = new PersistentListener { Target = target, Method = method };
        Listeners.Add(l);
        return l;
    }

    public PersistentListener AddPersistentVoid(Object target, string method) => Add(target, method, l => l.Argument = ListenerArgument.Void);

    public PersistentListener AddPersistent(Object target, string method, int value) =>
        Add(target, method, l => { l.Argument = ListenerArgument.Int; l.IntArgument = value; });

    public PersistentListener AddPersistent(Object target, string method, float value) =>
        Add(target, method, l => { l.Argument = ListenerArgument.Float; l.FloatArgument = value; });

    public PersistentListener AddPersistent(Object target, string method, bool value) =>
        Add(target, method, l => { l.Argument = ListenerArgument.Bool; l.BoolArgument = value; });

    public PersistentListener AddPersistent(Object target, string method, string value) =>
        Add(target, method, l => { l.Argument = ListenerArgument.String; l.StringArgument = value; });

    public PersistentListener AddPersistent(Object target, string method, Object? value) =>
        Add(target, method, l => { l.Argument = ListenerArgument.Object; l.ObjectArgument = value; });

    private PersistentListener Add(Object target, string method, Action<PersistentListener> configure)
    {
        var l = AddPersistent(target, method);
        configure(l);
        return l;
    }

    public Object? GetPersistentTarget(int index) => Listeners[index].Target;

    public string GetPersistentMethodName(int index) => Listeners[index].Method;

    protected void InvokePersistent(object? argument, Type? argumentType)
    {
        var count = Listeners.Count;
        for (var i = 0; i < count && i < Listeners.Count; i++) Listeners[i].Invoke(argument, argumentType);
    }
}

/// <summary>A scene event without an argument.</summary>
public class SceneEvent : SceneEventBase
{
    [NonSerializedState] private List<Action>? _runtime;

    public override int RuntimeListenerCount => _runtime?.Count ?? 0;

    public void AddListener(Action listener) => (_runtime ??= new()).Add(listener);

    public void RemoveListener(Action listener) => _runtime?.Remove(listener);

    public void RemoveAllListeners() => _runtime?.Clear();

    public void Invoke()
    {
        if (Listeners.Count > 0) InvokePersistent(null, null);
        if (_runtime is null || _runtime.Count == 0) return;
        // A copy, so listeners may add or remove listeners while the event runs.
        var copy = _runtime.Count == 1 ? null : _runtime.ToArray();
        if (copy is null) _runtime[0]();
        else foreach (var a in copy) a();
    }
}

/// <summary>A scene event with one argument.</summary>
public class SceneEvent<T> : SceneEventBase
{
    [NonSerializedState] private List<Action<T>>? _runtime;

    public override int RuntimeListenerCount => _runtime?.Count ?? 0;

    internal override Type? ArgumentType => typeof(T);

    public void AddListener(Action<T> listener) => (_runtime ??= new()).Add(listener);

    public void RemoveListener(Action<T> listener) => _runtime?.Remove(listener);

    public void RemoveAllListeners() => _runtime?.Clear();

    public void Invoke(T value)
    {
        // Checked here so a value-type argument is boxed only when some persistent listener takes it.
        if (Listeners.Count > 0) InvokePersistent(value, typeof(T));
        if (_runtime is null || _runtime.Count == 0) return;
        var copy = _runtime.Count == 1 ? null : _runtime.ToArray();
        if (copy is null) _runtime[0](value);
        else foreach (var a in copy) a(value);
    }
}
