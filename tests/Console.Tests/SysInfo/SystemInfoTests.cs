/*
 * Shows the system information tab and checks its labels by position, comparing several with the
 * values DeviceInfo reports at that moment.
 */
using Kelvoworks.KelvoConsole;
using Loom.UI;

namespace Console.Tests.SysInfo;

public class SystemInfoTests
{
    [Fact]
    public void Thirteen_lines_in_order_built_once()
    {
        using var c = new ConsoleHost();
        DeviceInfo.ResetToHeadless();
        c.Open();
        c.ShowTab("System Info");
        // Leaves the tab and returns to it: if each showing added its lines again, the count below
        // would be 26 instead of 13.
        c.ShowTab("Live Debug");
        c.ShowTab("System Info");
        var info = c.Find<SystemInfo>();
        var lines = info.contentRoot!.SceneObject.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        Assert.Equal(13, lines.Count);
        // Indexes 0 and 5 are section headings; the entries of each section follow its heading.
        Assert.Equal(["Device", "Graphics"], new[] { lines[0], lines[5] });
        Assert.StartsWith("Model : ", lines[1]);
        Assert.StartsWith("Type : ", lines[3]);
        Assert.Equal("Type : " + DeviceInfo.GraphicsDeviceType, lines[7]);
        Assert.Equal("Memory : " + DeviceInfo.GraphicsMemorySize, lines[10]);
        Assert.Equal(DeviceInfo.GraphicsMultiThreaded ? "Multithreaded : True" : "Multithreaded : False", lines[11]);
        Assert.StartsWith("Shader Level : ", lines[12]);
    }
}
