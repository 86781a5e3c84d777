namespace Kelvoworks.Internal.Utilities;

/// <summary>
/// A single instance found in the loaded scenes and initialised on first use. Never created: without one in the
/// scenes the result is null.
/// </summary>
public abstract class InitializableSingleton<T> : InitializableComponent where T : InitializableSingleton<T>
{
    private static T? m_instance;

    public static T? Instance
    {
        get
        {
            if (m_instance.IsAlive()) return m_instance;
            m_instance = FindFirstOfType<T>();
            m_instance?.Initialize();
            return m_instance;
        }
    }
}
