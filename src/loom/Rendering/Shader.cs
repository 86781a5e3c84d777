using System.Collections.Concurrent;

namespace Loom.Rendering;

/// <summary>
/// A shader known by name; the backend maps the name to its GLSL program. Property names get process-wide integer
/// ids (<see cref="PropertyToID"/>) so per-frame code can set material values without hashing strings. Shaders are
/// assets, so copies of templates keep referring to the same shader.
/// </summary>
public sealed class Shader : Asset
{
    public const string DefaultLit = "Loom/Lit";
    public const string Unlit = "Loom/Unlit";
    public const string Particles = "Loom/Particles";
    public const string Text = "Loom/Text";

    /// <summary>
    /// Whether the backend draws this name with one of its own programs (no name, or one of the names above) rather
    /// than with a program file of that name. The one place that decides it.
    /// </summary>
    public static bool IsBuiltIn(string? name) => string.IsNullOrEmpty(name) || name is DefaultLit or Unlit or Particles or Text;

    private static readonly ConcurrentDictionary<string, Shader> ByName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> IdNames = new();
    private static readonly object IdLock = new();

    private Shader(string name) => Name = name;

    /// <summary>The shader of that name (one instance per name).</summary>
    public static Shader Find(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a shader needs a name", nameof(name));
        return ByName.GetOrAdd(name, static n => new Shader(n));
    }

    /// <summary>The id of a property name; the same name always gives the same id in this process.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Ids.TryGetValue(name, out var id)) return id;
        lock (IdLock)
        {
            if (Ids.TryGetValue(name, out id)) return id;
            id = IdNames.Count + 1;
            IdNames.Add(name);
            Ids[name] = id;
            return id;
        }
    }

    /// <summary>The name behind a property id, or null for an id never handed out.</summary>
    public static string? PropertyName(int id)
    {
        lock (IdLock) return id >= 1 && id <= IdNames.Count ? IdNames[id - 1] : null;
    }

    public override string ToString() => Name;
}
