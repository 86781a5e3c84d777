/*
 * Checks that DragThresholdUtil scales the event system's drag threshold with dpi but does not
 * lower it.
 */
using Kelvoworks.Internal.Utilities.Components;
using Loom.UI;

namespace Framework.Tests.Utilities;

public class DragThresholdTests
{
    /// <summary>
    /// The expected values fit 10 * dpi / 160: 480 gives 30, 200 gives 12.5, stored as 12, and 120
    /// gives 7.5, so 10 stays.
    /// </summary>
    [Theory]
    [InlineData(480f, 30)]
    [InlineData(120f, 10)]
    [InlineData(200f, 12)]
    public void The_drag_threshold_grows_with_screen_density(float dpi, int expected)
    {
        using var host = new Loom.Hosting.HeadlessHost();
        host.SetScreenSize(540, 960, dpi);
        EventSystem.Current.DragThreshold = 10;
        new SceneObject("Util").AddComponent<DragThresholdUtil>();
        host.Step();
        Assert.Equal(expected, EventSystem.Current.DragThreshold);
    }
}
