namespace Console.Tests.Shell;

public class ConsoleShellTests
{
    [Fact]
    public void Opening_shows_only_the_module_whose_tab_is_on()
    {
        using var c = new ConsoleHost();
        Assert.False(c.IsOpen);
        c.Open();
        var visible = c.Console.modules.Where(m => m.SceneObject.ActiveSelf).Select(m => m.moduleName).ToArray();
        Assert.Equal(["Live Debug"], visible);
        Assert.Equal("Live Debug", c.Console.moduleHeader!.Text);
        c.ShowTab("Logs");
        visible = c.Console.modules.Where(m => m.SceneObject.ActiveSelf).Select(m => m.moduleName).ToArray();
        Assert.Equal(["Logs"], visible);
        Assert.Equal("Logs", c.Console.CurrentModule!.moduleName);
    }
}
