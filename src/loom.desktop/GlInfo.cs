/*
 * Reads strings that the OpenGL driver reports about itself, asking the driver again on each
 * access, and turns the shading language version into a comparable number. A missing library,
 * entry point or string becomes an empty string, so callers get no exception for these.
 */
using System.Runtime.InteropServices;

namespace Loom.Desktop;

/// <summary>Facts of the current OpenGL context, read with glGetString once the window exists.</summary>
public static class GlInfo
{
    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;
    private const uint GlShadingLanguageVersion = 0x8B8C;

    public static string Vendor => Read(GlVendor);

    public static string Renderer => Read(GlRenderer);

    public static string Version => Read(GlVersion);

    public static string ShadingLanguageVersion => Read(GlShadingLanguageVersion);

    /// <summary>The shading language version as a number ×10 (4.50 → 45), or 0 when unknown.</summary>
    public static int ShaderLevel
    {
        get
        {
            var text = ShadingLanguageVersion;
            // Only the leading digits and dots count, and only the first minor digit: "4.50 build
            // 7" gives "4" and "50", so 4 * 10 + 5 = 45. Empty text or text starting with a letter
            // gives one empty piece, hence 0.
            var digits = new string(text.TakeWhile(c => char.IsDigit(c) || c == '.').ToArray()).Split('.');
            return digits.Length >= 2 && int.TryParse(digits[0], out var major) && int.TryParse(digits[1].Length > 0 ? digits[1][..1] : "0", out var minor)
                ? major * 10 + minor
                : 0;
        }
    }

    private static string Read(uint name)
    {
        try
        {
            var p = GetString(name);
            return p == 0 ? "" : Marshal.PtrToStringUTF8(p) ?? "";
        }
        catch (DllNotFoundException)
        {
            return "";
        }
        catch (EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>
    /// Returns a raw pointer because the driver owns the string; a string return type would make
    /// the marshaller free it.
    /// </summary>
    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern nint GetString(uint name);
}
