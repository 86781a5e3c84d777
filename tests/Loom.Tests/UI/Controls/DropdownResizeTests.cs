/*
 * Opens a dropdown, changes the screen size and checks that the list keeps the caption's left edge
 * and width, touching its bottom edge or, where the room below is too small, its top edge.
 */
using System.Numerics;
using Loom.UI;

namespace Loom.Tests.UI.Controls;

/// <summary>An open dropdown's list stays attached to its caption when the screen changes size.</summary>
public sealed class DropdownResizeTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(300, 1200)]
    [InlineData(1000, 170)] // too low for the list below the caption: it opens upwards
    public void Open_list_follows_its_caption_through_a_resize(int width, int height)
    {
        using var ui = new UiFixture();
        var dropdown = UIFactory.Dropdown(ui.Root, "d", new Vector2(200, 40), ["one", "two", "three"]);
        var caption = dropdown.RequireRect();
        // Stretched across the top with 20 units of margin on both sides, so its width and its
        // height above the screen bottom both change on resize.
        caption.AnchorMin = new Vector2(0, 1);
        caption.AnchorMax = new Vector2(1, 1);
        caption.OffsetMin = new Vector2(20, -60);
        caption.OffsetMax = new Vector2(-20, -20);
        ui.Host.Step();
        dropdown.Show();
        ui.Host.Step();

        ui.Host.SetScreenSize(width, height);
        ui.Host.Step();

        var c = RectTransformMath.ScreenBounds(caption);
        var l = RectTransformMath.ScreenBounds(dropdown.List!.RequireRect());
        Assert.Equal(width - 40, c.Width, 2);
        Assert.Equal(c.XMin, l.XMin, 2);
        Assert.Equal(c.Width, l.Width, 2);
        // At height 170 the caption's bottom is at 110, so a taller list flips up.
        if (c.YMin - l.Height >= 0) Assert.Equal(c.YMin, l.YMax, 2);
        else Assert.Equal(c.YMax, l.YMin, 2);
    }
}
