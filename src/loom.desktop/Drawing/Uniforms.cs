/*
 * Each setter asks the program for the uniform's location by name and, unless that is negative,
 * hands the value to raylib with the type tag that tells it how to read the bytes. Values reach
 * the program at once, while batched triangles wait for a flush, so draws needing the old values
 * must be flushed before a setter runs.
 */
using System.Numerics;
using Raylib_cs;

namespace Loom.Desktop.Drawing;

/// <summary>Writes named values into a program's uniforms; names the program lacks are skipped.</summary>
public static class Uniforms
{
    public static void SetFloat(ShaderProgram program, string name, float value)
    {
        var loc = program.Location(name);
        if (loc >= 0) Raylib.SetShaderValue(program.Shader, loc, value, ShaderUniformDataType.Float);
    }

    public static void SetInt(ShaderProgram program, string name, int value)
    {
        var loc = program.Location(name);
        if (loc >= 0) Raylib.SetShaderValue(program.Shader, loc, value, ShaderUniformDataType.Int);
    }

    public static void SetColor(ShaderProgram program, string name, Color value)
    {
        // Components go up in R, G, B, A order, unscaled, so the shader receives the same numbers
        // the colour holds.
        var loc = program.Location(name);
        if (loc >= 0) Raylib.SetShaderValue(program.Shader, loc, new Vector4(value.R, value.G, value.B, value.A), ShaderUniformDataType.Vec4);
    }

    public static void SetVector(ShaderProgram program, string name, Vector4 value)
    {
        var loc = program.Location(name);
        if (loc >= 0) Raylib.SetShaderValue(program.Shader, loc, value, ShaderUniformDataType.Vec4);
    }

    public static void SetVec3(ShaderProgram program, string name, Vector3 value)
    {
        var loc = program.Location(name);
        if (loc >= 0) Raylib.SetShaderValue(program.Shader, loc, value, ShaderUniformDataType.Vec3);
    }

    /// <summary>Uploads a float array (as many elements as the program declares at most).</summary>
    public static void SetFloatArray(ShaderProgram program, string name, ReadOnlySpan<float> values)
    {
        // An empty span has no first element to take a reference to below.
        if (values.Length == 0) return;
        var loc = program.Location(name);
        if (loc < 0) return;
        // SetShaderValueV takes a Span; the values are only read.
        var span = System.Runtime.InteropServices.MemoryMarshal.CreateSpan(ref System.Runtime.InteropServices.MemoryMarshal.GetReference(values), values.Length);
        // The count is in elements, not bytes.
        Raylib.SetShaderValueV(program.Shader, loc, span, ShaderUniformDataType.Float, values.Length);
    }

    /// <summary>Uploads an array of vec3 stored as consecutive floats.</summary>
    public static void SetVec3Array(ShaderProgram program, string name, Span<Vector3> values, int count)
    {
        if (count <= 0) return;
        // Only the first count vectors are sent: 3 uploads nine floats, leaving the rest of a
        // larger buffer unread. A count above the span's length throws in the slice, but only when
        // the program has the uniform.
        var loc = program.Location(name);
        if (loc >= 0) Raylib.SetShaderValueV(program.Shader, loc, values[..count], ShaderUniformDataType.Vec3, count);
    }
}
