using Loom.Rendering;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Performance;

/// <summary>
/// Feeds one curve to the material of a UI image whose shader draws the graph: the values (fractions of the
/// graph's height, −1 for a gap), how many are in use, the average line, two thresholds and three band colours.
/// Every write goes straight into the image's current material; only <see cref="InitializeShader"/> allocates.
/// </summary>
public sealed class Performance_GraphShader
{
    public const int ArrayMaxSizeFull = 512;
    public const int ArrayMaxSizeLight = 128;

    private int m_valuesPropertyId;
    private int m_lengthPropertyId;
    private int m_averagePropertyId;
    private int m_goodThresholdPropertyId;
    private int m_cautionThresholdPropertyId;
    private int m_goodColorPropertyId;
    private int m_cautionColorPropertyId;
    private int m_criticalColorPropertyId;

    /// <summary>Size of the shader's value array; set from the mode before <see cref="InitializeShader"/>.</summary>
    public int ArrayMaxSize = ArrayMaxSizeLight;

    public float[]? ShaderArrayValues;
    public Image? Image;
    public string Name = "GraphValues";
    public string Name_Length = "GraphValues_Length";
    public float Average;
    public float GoodThreshold;
    public float CautionThreshold;
    public Color GoodColor = Color.White;
    public Color CautionColor = Color.White;
    public Color CriticalColor = Color.White;

    private Material? CurrentMaterial => Image.IsAlive() ? Image.Material : null;

    /// <summary>Fixes the value array's size on the material (all zero) and caches the property ids.</summary>
    public void InitializeShader()
    {
        m_valuesPropertyId = Shader.PropertyToID(Name);
        m_lengthPropertyId = Shader.PropertyToID(Name_Length);
        if (CurrentMaterial is { } material) material.SetFloatArray(m_valuesPropertyId, new float[Math.Max(1, ArrayMaxSize)]);
        m_averagePropertyId = Shader.PropertyToID("Average");
        m_goodThresholdPropertyId = Shader.PropertyToID("_GoodThreshold");
        m_cautionThresholdPropertyId = Shader.PropertyToID("_CautionThreshold");
        m_goodColorPropertyId = Shader.PropertyToID("_GoodColor");
        m_cautionColorPropertyId = Shader.PropertyToID("_CautionColor");
        m_criticalColorPropertyId = Shader.PropertyToID("_CriticalColor");
    }

    /// <summary>Writes the values (at most the array's size; the material keeps the first write's length).</summary>
    public void UpdatePoints()
    {
        if (CurrentMaterial is { } material && ShaderArrayValues is { } values)
            material.SetFloatArray(m_valuesPropertyId, (ReadOnlySpan<float>)values);
    }

    /// <summary>Writes how many points are in use (never more than the shader's array holds).</summary>
    public void UpdateArray()
    {
        if (CurrentMaterial is { } material)
            material.SetInt(m_lengthPropertyId, Math.Min(ShaderArrayValues?.Length ?? 0, ArrayMaxSize));
    }

    public void UpdateAverage() => CurrentMaterial?.SetFloat(m_averagePropertyId, Average);

    public void UpdateThresholds()
    {
        if (CurrentMaterial is not { } material) return;
        material.SetFloat(m_goodThresholdPropertyId, GoodThreshold);
        material.SetFloat(m_cautionThresholdPropertyId, CautionThreshold);
    }

    public void UpdateColors()
    {
        if (CurrentMaterial is not { } material) return;
        material.SetColor(m_goodColorPropertyId, GoodColor);
        material.SetColor(m_cautionColorPropertyId, CautionColor);
        material.SetColor(m_criticalColorPropertyId, CriticalColor);
    }
}
