/*
 * Checks that a plain one-line label switching among four strings it has already shown allocates
 * nothing, by reading the thread's allocation counter before and after 40 steps that follow a
 * warm-up.
 */
using Loom.UI;

namespace Loom.Tests.UI.Text;

public sealed class LabelAllocationTests
{
    [Fact]
    public void Changing_a_plain_one_line_label_between_cached_strings_allocates_nothing()
    {
        using var ui = new UiFixture();
        var label = UiFixture.Box("fps", ui.Root, 0, 0, 200, 40).SceneObject.AddComponent<Label>();
        string[] texts = ["58", "59", "60", "61"];
        for (var i = 0; i < 8; i++)
        {
            label.Text = texts[i % 4];
            ui.Host.Step();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 40; i++)
        {
            label.Text = texts[i % 4];
            ui.Host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last write has i = 39, and 39 % 4 = 3.
        Assert.Same(texts[3], label.Glyphs[0].Text);
    }
}
