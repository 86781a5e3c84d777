namespace Kelvoworks.Internal.DataBank;

/// <summary>The one registered service of type <typeparamref name="T"/>, if any.</summary>
public static class ServiceProvider<T> where T : class
{
    private static T? m_value;

    static ServiceProvider()
    {
        Engine.Resetting += () => m_value = null;
    }

    public static T? Value => m_value;

    public static void Set(T? value) => m_value = value;

    public static bool TryGetValue(out T? value)
    {
        value = m_value;
        return value is not null;
    }
}
