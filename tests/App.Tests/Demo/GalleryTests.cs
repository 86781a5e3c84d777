/*
 * Builds the UI gallery in a fresh headless host and drives it with pointer and keyboard input.
 * One group of tests checks what the controls do: clicks, exclusive toggles, number filtering,
 * clipping and copying. The other measures managed allocations on the test thread, once over whole
 * frames and once over a forced layout with raycasts. Both measurements run the same kind of work
 * beforehand, so that one-time costs fall outside the measured span.
 */
using System.Numerics;
using DigitDuel.Demo;
using Loom.Hosting;
using Loom.UI;

namespace App.Tests.Demo;

public sealed class GalleryTests
{
    private static Vector2 Center(Component c) => RectTransformMath.ScreenBounds(c.SceneObject.RectTransform!).Center;

    [Fact]
    public void The_gallery_builds_every_control_and_they_respond()
    {
        using var host = new HeadlessHost();
        var g = UIGallery.Build();
        host.Step();

        Assert.True(UISystem.Current.DrawItems.Count > 60);
        Assert.All(UISystem.Current.DrawItems, i => Assert.True(i.Graphic.IsActiveAndEnabled));
        Assert.Contains(g.Title.Glyphs.ToArray(), r => r.Style.HasFlag(FontStyle.Bold));

        host.Click(Center(g.Button));
        Assert.Equal("1 click", g.ClickCounter.Text);

        // Turning on the third toggle must leave the other two off, so the whole group is compared
        // rather than the clicked one.
        host.Click(Center(g.GroupToggles[2]));
        Assert.Equal([false, false, true], g.GroupToggles.Select(t => t.IsOn));

        host.Click(Center(g.IntegerField));
        // The integer field drops the letter and keeps the digits, so typing 4x2 leaves 42.
        host.Type("4x2");
        host.Step();
        Assert.Equal("42", g.IntegerField.Text);

        // The faded group is not interactable: its button does not react.
        var faded = g.FadedGroup.SceneObject.GetComponentInChildren<Button>()!;
        var fadedClicks = 0;
        faded.onClick.AddListener(() => fadedClicks++);
        host.Click(Center(faded));
        Assert.Equal(0, fadedClicks);

        // The list's rows below the viewport are clipped out of hit tests.
        var lastRow = g.List.content!.GetChild(g.List.content.ChildCount - 1).SceneObject;
        var hits = new List<RaycastResult>();
        // The ray goes through the row's own centre, so only clipping can keep the row out. Other
        // objects may be hit there, which is why the list need not be empty.
        EventSystem.Current.RaycastAll(Center(lastRow.GetComponent<Button>()!), hits);
        Assert.DoesNotContain(hits, h => h.SceneObject == lastRow);
    }

    [Fact]
    public void Steady_state_frames_of_the_gallery_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var g = UIGallery.Build();
        host.PointerMove(Center(g.Slider));
        host.Step(10);
        host.Click(Center(g.TextField)); // a focused field polls the keyboard every frame
        host.Step(10);

        // The counter covers this thread only, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            host.PointerMove(new Vector2(100 + i, 400)); // hovering moves across the list
            host.Step();
        }
        // The difference is stored before the assertion runs, which keeps the assertion's own
        // allocations out of it.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}

public sealed class UiSteadyStateTests
{
    [Fact]
    public void A_forced_layout_rebuild_and_hit_tests_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var g = UIGallery.Build();
        host.Step(5);
        var hits = new List<RaycastResult>();
        var ui = UISystem.Current;
        void Work()
        {
            LayoutRebuilder.RebuildImmediate(g.Canvas.RectTransform);
            // The 100 points run diagonally from (0, 0) to (495, 891) and reuse one result list.
            for (var i = 0; i < 100; i++) ui.Raycast(new Vector2(i * 5, i * 9), hits);
        }
        // The first run lets the list grow and the code get compiled; only the second is measured.
        Work();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Work();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_copied_control_keeps_its_settings_and_persistent_listeners()
    {
        using var host = new HeadlessHost();
        var g = UIGallery.Build();
        var copy = Object.Instantiate(g.Button.SceneObject, g.Canvas.Transform);
        // Moves the copy to its own place, so the click below is aimed at it and not at the
        // original button.
        copy.RectTransform!.AnchoredPosition = new Vector2(0, -400);
        var counterCopy = Object.Instantiate(g.ClickCounter.SceneObject, g.Canvas.Transform);
        host.Step();
        host.Click(RectTransformMath.ScreenBounds(copy.RectTransform).Center);
        // The listener targets the original counter (outside the copied hierarchy), so it counts there.
        Assert.Equal("1 click", g.ClickCounter.Text);
        Assert.Equal(0, counterCopy.GetComponent<GalleryClickCounter>()!.Clicks);
        Assert.Equal(g.Button.colors.pressedColor, copy.GetComponent<Button>()!.colors.pressedColor);
        Assert.NotNull(copy.GetComponent<Button>()!.targetGraphic);
        // A reference inside the copied hierarchy must point at the copy's own image, unlike the
        // listener's target, which lies outside it and stays the original.
        Assert.Same(copy.GetComponent<Image>(), copy.GetComponent<Button>()!.targetGraphic);
    }
}
