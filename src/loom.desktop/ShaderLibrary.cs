using Raylib_cs;

namespace Loom.Desktop;

/// <summary>
/// GLSL programs from the shaders folder, by name: "Name" loads Name.fs with Name.vs when it exists (raylib's
/// default vertex stage otherwise). A program that fails to compile or link is logged with its file and replaced by
/// the error shader, which paints everything magenta so the fault is visible.
/// </summary>
public sealed class ShaderLibrary : IDisposable
{
    private const string ErrorFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0, 0.0, 1.0, 1.0); }
        """;

    private readonly string _folder;
    private readonly Dictionary<string, ShaderProgram> _byName = new(StringComparer.Ordinal);
    private ShaderProgram? _error;
    private ShaderProgram? _default;

    public ShaderLibrary(string folder) => _folder = folder;

    /// <summary>The program named <paramref name="name"/>, loaded on first use.</summary>
    public ShaderProgram Get(string name)
    {
        if (_byName.TryGetValue(name, out var program)) return program;
        program = Load(name);
        _byName[name] = program;
        return program;
    }

    /// <summary>raylib's built-in program: texture × colour, no lighting.</summary>
    public ShaderProgram Default => _default ??= new ShaderProgram("default", DefaultShader(), isFallback: false);

    /// <summary>The magenta program that stands in for shaders that failed.</summary>
    public ShaderProgram Error => _error ??= new ShaderProgram("error", Raylib.LoadShaderFromMemory(null, ErrorFragment), isFallback: true);

    private ShaderProgram Load(string name)
    {
        var stem = Path.Combine(_folder, Path.ChangeExtension(name, null));
        var fragment = stem + ".fs";
        var vertex = stem + ".vs";
        if (!File.Exists(fragment))
        {
            Log.Error($"shader {fragment} not found; drawing with the error shader");
            return Error;
        }
        string fragmentCode;
        string? vertexCode;
        try
        {
            fragmentCode = File.ReadAllText(fragment);
            vertexCode = File.Exists(vertex) ? File.ReadAllText(vertex) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"shader {stem} could not be read ({e.Message}); drawing with the error shader");
            return Error;
        }
        // The backend would compile an empty file with only a warning of its own.
        foreach (var (file, code) in new[] { (fragment, fragmentCode), (vertex, vertexCode) })
        {
            if (code is null || !string.IsNullOrWhiteSpace(code)) continue;
            Log.Error($"shader {file} is empty; drawing with the error shader");
            return Error;
        }
        var shader = Raylib.LoadShaderFromMemory(vertexCode, fragmentCode);
        // A failed compile silently yields raylib's default program, which still reports itself valid.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"shader {FailedPart(vertex, vertexCode, fragment, fragmentCode)}; drawing with the error shader");
            return Error;
        }
        return new ShaderProgram(name, shader, isFallback: false);
    }

    /// <summary>Which file failed: each stage is built once more alone (with the backend's default other stage).</summary>
    private static string FailedPart(string vertex, string? vertexCode, string fragment, string fragmentCode)
    {
        if (vertexCode is not null && !CompilesAlone(vertexCode, null)) return $"{vertex} failed to compile";
        if (!CompilesAlone(null, fragmentCode)) return $"{fragment} failed to compile";
        return vertexCode is null ? $"{fragment} failed to link" : $"{vertex} and {fragment} failed to link together";
    }

    /// <summary>True when the given stage compiles (a link failure with the default stage still counts as compiled).</summary>
    private static bool CompilesAlone(string? vertexCode, string? fragmentCode)
    {
        var probe = Raylib.LoadShaderFromMemory(vertexCode, fragmentCode);
        if (probe.Id == 0) return false;
        if (probe.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(probe);
        return true;
    }

    private static unsafe Shader DefaultShader() => new() { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };

    public void Dispose()
    {
        foreach (var p in _byName.Values)
            if (!p.IsFallback) Raylib.UnloadShader(p.Shader);
        _default = null;
        _byName.Clear();
        if (_error is not null) Raylib.UnloadShader(_error.Shader);
        _error = null;
    }
}

/// <summary>A loaded GLSL program with its uniform locations cached by name.</summary>
public sealed class ShaderProgram
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    internal ShaderProgram(string name, Shader shader, bool isFallback)
    {
        Name = name;
        Shader = shader;
        IsFallback = isFallback;
    }

    public string Name { get; }

    public Shader Shader { get; }

    /// <summary>True for the error program that replaced a shader that failed.</summary>
    public bool IsFallback { get; }

    /// <summary>The uniform's location, or −1 when the program has no such active uniform.</summary>
    public int Location(string uniform)
    {
        if (_locations.TryGetValue(uniform, out var loc)) return loc;
        loc = Raylib.GetShaderLocation(Shader, uniform);
        _locations[uniform] = loc;
        return loc;
    }
}
