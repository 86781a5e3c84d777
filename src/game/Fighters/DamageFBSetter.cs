using System.Globalization;
using Loom.Rendering;

/// <summary>The floating damage number: shows a value truncated toward zero.</summary>
public class DamageFBSetter : Behaviour
{
    public WorldText? textNumber;

    public void SetValue(float value)
    {
        if (!textNumber.IsAlive()) return;
        textNumber.Text = Truncated(value).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Toward zero, held inside the int range (NaN shows 0).</summary>
    public static int Truncated(float value) =>
        float.IsNaN(value) ? 0 : (int)Math.Clamp(MathF.Truncate(value), int.MinValue, int.MaxValue);
}
