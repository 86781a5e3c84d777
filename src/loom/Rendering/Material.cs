using System.Numerics;

namespace Loom.Rendering;

/// <summary>
/// A shader name plus named values (float, int, colour, vector, float array) by property id. Renderers share a
/// material until <see cref="Renderer.Material"/> is read, which gives that renderer its own copy. A float array's
/// length is fixed by its first write; later writes copy at most that many values and leave the rest.
/// <see cref="Version"/> grows on every change so a backend can re-upload only what changed.
/// </summary>
public sealed class Material : Asset
{
    public static readonly int ColorId = Shader.PropertyToID("_Color");

    private readonly Dictionary<int, MaterialProperty> _properties = new();

    /// <summary>Name of the shader that draws this material.</summary>
    public string shaderName = Shader.DefaultLit;

    public Material() { }

    public Material(Shader shader) => shaderName = shader.Name;

    public Material(string shaderName) => this.shaderName = shaderName;

    /// <summary>A copy with the same shader and values (arrays copied).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    public Shader Shader
    {
        get => Shader.Find(shaderName);
        set
        {
            shaderName = value.Name;
            Version++;
        }
    }

    public int Version { get; private set; }

    /// <summary>The "_Color" property (white when never set).</summary>
    public Color Color
    {
        get => HasProperty(ColorId) ? GetColor(ColorId) : Color.White;
        set => SetColor(ColorId, value);
    }

    public void CopyPropertiesFrom(Material source)
    {
        shaderName = source.shaderName;
        _properties.Clear();
        foreach (var (id, p) in source._properties)
            _properties[id] = p.Array is null ? p : new MaterialProperty(p.Kind, array: (float[])p.Array.Clone());
        Version++;
    }

    public bool HasProperty(int id) => _properties.ContainsKey(id);
    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    public void SetFloat(int id, float value) => Set(id, new MaterialProperty(MaterialPropertyKind.Float, f: value));
    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetInt(int id, int value) => Set(id, new MaterialProperty(MaterialPropertyKind.Int, i: value));
    public void SetInt(string name, int value) => SetInt(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) => Set(id, new MaterialProperty(MaterialPropertyKind.Color, c: value));
    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetVector(int id, Vector4 value) => Set(id, new MaterialProperty(MaterialPropertyKind.Vector, v: value));
    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);

    public void SetFloatArray(string name, float[] values) => SetFloatArray(Shader.PropertyToID(name), values);

    public void SetFloatArray(int id, float[] values) => SetFloatArray(id, (ReadOnlySpan<float>)values);

    public void SetFloatArray(int id, ReadOnlySpan<float> values)
    {
        if (_properties.TryGetValue(id, out var p) && p.Array is { } existing)
        {
            values[..Math.Min(values.Length, existing.Length)].CopyTo(existing);
            Version++;
            return;
        }
        if (values.Length == 0) return;
        Set(id, new MaterialProperty(MaterialPropertyKind.FloatArray, array: values.ToArray()));
    }

    public float GetFloat(int id) => _properties.TryGetValue(id, out var p) ? p.Kind == MaterialPropertyKind.Int ? p.Int : p.Float : 0f;
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public int GetInt(int id) => _properties.TryGetValue(id, out var p) ? p.Kind == MaterialPropertyKind.Float ? (int)p.Float : p.Int : 0;
    public int GetInt(string name) => GetInt(Shader.PropertyToID(name));
    public Color GetColor(int id) => _properties.TryGetValue(id, out var p) ? p.Color : default;
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    public Vector4 GetVector(int id) => _properties.TryGetValue(id, out var p) ? p.Vector : default;
    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));

    /// <summary>A copy of a float array property, or an empty array.</summary>
    public float[] GetFloatArray(int id) => _properties.TryGetValue(id, out var p) && p.Array is { } a ? (float[])a.Clone() : [];
    public float[] GetFloatArray(string name) => GetFloatArray(Shader.PropertyToID(name));

    public bool TryGetProperty(int id, out MaterialProperty property) => _properties.TryGetValue(id, out property);

    /// <summary>All values by property id, for the backend; enumerating does not allocate.</summary>
    public Dictionary<int, MaterialProperty>.Enumerator GetEnumerator() => _properties.GetEnumerator();

    public int PropertyCount => _properties.Count;

    private void Set(int id, MaterialProperty value)
    {
        _properties[id] = value;
        Version++;
    }
}
