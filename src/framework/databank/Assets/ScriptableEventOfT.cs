namespace Kelvoworks.Internal.DataBank;

/// <summary>An event asset carrying a <typeparamref name="T"/>: typed listeners first, raw listeners second.</summary>
public class ScriptableEvent<T> : BaseScriptableEvent, IEvent<T>
{
    public T m_eventValue = default!;

    /// <summary>Raises the authored payload.</summary>
    public override void Invoke() => Invoke(m_eventValue);

    public virtual event Action<T> OnInvoked
    {
        add => EventProvider<T>.RegisterEvent(Name, value);
        remove => EventProvider<T>.UnregisterEvent(Name, value);
    }

    public virtual void Invoke(T value)
    {
        EventProvider<T>.Invoke(Name, value);
        EventProvider<object>.Invoke(Name, value!);
    }

    /// <summary>Raises the scene object's <typeparamref name="T"/> component; nothing when it has none.</summary>
    public void Invoke(SceneObject sceneObject)
    {
        if (sceneObject.IsAlive() && sceneObject.GetComponent(typeof(T)) is T component) Invoke(component);
    }

    /// <summary>Raises the object when it is a <typeparamref name="T"/>; nothing otherwise.</summary>
    public void Invoke(Object obj)
    {
        if (obj is T value) Invoke(value);
    }
}
