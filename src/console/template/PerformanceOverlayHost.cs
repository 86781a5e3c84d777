using Loom.UI;
using static Kelvoworks.KelvoConsole.UiParts;

namespace Kelvoworks.KelvoConsole;

/// <summary>What the performance module shows: the performance overlay when the program has one.</summary>
internal static class PerformanceOverlayHost
{
    public static Behaviour? Build(RectTransform area)
    {
        Text(UIFactory.Stretch("Missing", area, 12), "The performance overlay is not part of this build.", ConsoleTheme.TextSize, TextAnchor.MiddleCenter, ConsoleTheme.DimText);
        return null;
    }
}
