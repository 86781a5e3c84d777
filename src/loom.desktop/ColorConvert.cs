/*
 * Clamps each colour channel to 0–1 and scales it to a byte.
 */
namespace Loom.Desktop;

/// <summary>Loom's float colours as raylib's bytes.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// NaN would pass through Clamp, so it is caught first; 0.5 gives 127.5, rounded to 128.
    /// </summary>
    public static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
