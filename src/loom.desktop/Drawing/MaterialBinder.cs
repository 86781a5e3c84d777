using Loom.Rendering;
using Material = Loom.Rendering.Material;

namespace Loom.Desktop.Drawing;

/// <summary>
/// Chooses the GLSL program for a material's shader name and writes the material's named values into the
/// program's uniforms of the same names: floats, ints, colours and vectors as vec4, float arrays element by element.
/// </summary>
public sealed class MaterialBinder
{
    /// <summary>The lit program's files under the shaders folder (lit.vs, lit.fs).</summary>
    public const string LitProgram = "lit";

    /// <summary>The unlit world program's files (unlit.vs, unlit.fs): colour only, no texture.</summary>
    public const string UnlitProgram = "unlit";

    private readonly ShaderLibrary _shaders;

    public MaterialBinder(ShaderLibrary shaders) => _shaders = shaders;

    public ShaderLibrary Shaders => _shaders;

    /// <summary>The program that draws <paramref name="shaderName"/>.</summary>
    public ShaderProgram ProgramFor(string? shaderName)
    {
        if (!Shader.IsBuiltIn(shaderName)) return _shaders.Get(shaderName!);
        if (string.IsNullOrEmpty(shaderName) || shaderName == Shader.DefaultLit) return _shaders.Get(LitProgram);
        return shaderName == Shader.Unlit ? _shaders.Get(UnlitProgram) : _shaders.Default;
    }

    /// <summary>Whether the program is the built-in lit one, which needs the scene's lights.</summary>
    public bool IsLit(ShaderProgram program) => ReferenceEquals(program, _shaders.Get(LitProgram));

    /// <summary>Writes every named value of <paramref name="material"/> to the program's uniforms.</summary>
    public static void Apply(ShaderProgram program, Material material)
    {
        foreach (var (id, property) in material)
        {
            var name = Shader.PropertyName(id);
            if (name is null) continue;
            switch (property.Kind)
            {
                case MaterialPropertyKind.Float:
                    Uniforms.SetFloat(program, name, property.Float);
                    break;
                case MaterialPropertyKind.Int:
                    Uniforms.SetInt(program, name, property.Int);
                    break;
                case MaterialPropertyKind.Color:
                    Uniforms.SetColor(program, name, property.Color);
                    break;
                case MaterialPropertyKind.Vector:
                    Uniforms.SetVector(program, name, property.Vector);
                    break;
                case MaterialPropertyKind.FloatArray when property.Array is { } values:
                    Uniforms.SetFloatArray(program, name, values);
                    break;
            }
        }
    }

    /// <summary>The scene's lights as the lit program's uniforms: ambient sum and up to eight directional lights.</summary>
    public static void ApplyLights(ShaderProgram program, IReadOnlyList<Light> lights, Span<System.Numerics.Vector3> directions, Span<System.Numerics.Vector3> colors, Color defaultAmbient)
    {
        var ambient = System.Numerics.Vector3.Zero;
        var hasAmbient = false;
        var count = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.IsActiveAndEnabled) continue;
            var c = new System.Numerics.Vector3(light.color.R, light.color.G, light.color.B) * light.intensity;
            if (light.type == LightType.Ambient)
            {
                ambient += c;
                hasAmbient = true;
            }
            else if (count < directions.Length)
            {
                directions[count] = System.Numerics.Vector3.Normalize(light.Direction);
                colors[count] = c;
                count++;
            }
        }
        if (!hasAmbient) ambient = new System.Numerics.Vector3(defaultAmbient.R, defaultAmbient.G, defaultAmbient.B);
        Uniforms.SetVec3(program, "ambientColor", ambient);
        Uniforms.SetInt(program, "lightCount", count);
        Uniforms.SetVec3Array(program, "lightDirections", directions, count);
        Uniforms.SetVec3Array(program, "lightColors", colors, count);
    }
}
