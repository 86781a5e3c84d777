namespace Kelvoworks.Internal.Utilities;

/// <summary>
/// One component instance per type: the first <typeparamref name="T"/> found in the loaded scenes, or a new one on
/// a fresh scene object named after the type. The lookup is repeated once the instance is destroyed.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? m_instance;

    public static T Instance
    {
        get
        {
            if (m_instance.IsAlive()) return m_instance;
            m_instance = FindFirstOfType<T>() ?? new SceneObject(typeof(T).FullName ?? typeof(T).Name).AddComponent<T>();
            return m_instance;
        }
    }
}
