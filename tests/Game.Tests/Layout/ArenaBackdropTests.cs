/*
 * Shows the fight at several window sizes with only the rooftop arena active, and measures where
 * its sign lands on screen. The sign's mesh bounds are projected through the main camera into one
 * rectangle, which must lie inside the camera's view and overlap none of the visible interface
 * rectangles. The window size is set before the screen is shown, and two frames run after the
 * arena switch before anything is measured.
 */
using System.Numerics;
using Game.Tests.Scenes;
using Loom.Rendering;

namespace Game.Tests.Layout;

/// <summary>The arenas' tall props stay clear of the fight's top strip at every window shape.</summary>
public sealed class ArenaBackdropTests
{
    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_rooftop_sign_shows_whole_and_clear_of_the_bars_and_the_pause_button(int width, int height)
    {
        using var game = new FightDriver();
        game.Host.SetScreenSize(width, height);
        ScreenPlayer.Show(game, "fight");
        var sign = ShowArena("Rooftop at Night").Transform.Find("Neon Sign")!;
        game.Host.Step(2);

        // The legs are left out, so only the rest of the sign has to be visible and uncovered.
        var face = ScreenBounds(Camera.Main!, sign.SceneObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Name != "Sign Leg"));
        var view = Camera.Main!.PixelRect;
        Assert.True(face.XMin >= view.XMin && face.XMax <= view.XMax && face.YMin >= view.YMin && face.YMax <= view.YMax,
            $"the sign {face} leaves the arena's view {view}");
        var faults = new List<string>();
        foreach (var item in UiRects.Visible())
        {
            var b = item.Bounds;
            // Two rectangles overlap when the smaller far edge lies beyond the larger near edge on
            // both axes. The comparison is strict, so spans 0 to 10 and 10 to 20 merely touch and
            // pass.
            if (MathF.Min(b.XMax, face.XMax) > MathF.Max(b.XMin, face.XMin) && MathF.Min(b.YMax, face.YMax) > MathF.Max(b.YMin, face.YMin))
                faults.Add($"{item.Path} {b}");
        }
        Assert.True(faults.Count == 0, $"at {width}x{height} the sign {face} lies under:\n" + string.Join("\n", faults));
    }

    /// <summary>Shows one arena of the fight's environment manager and hides the others.</summary>
    private static SceneObject ShowArena(string name)
    {
        var manager = Object.FindFirstOfType<EnvironmentManager>()!;
        foreach (var arena in manager.enviroList) arena.SetActive(arena.Name == name);
        // Single throws when the name is missing or appears twice, so a renamed arena fails here.
        return manager.enviroList.Single(a => a.Name == name);
    }

    private static Rect ScreenBounds(Camera camera, IEnumerable<MeshRenderer> renderers)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var renderer in renderers)
        {
            var b = renderer.Bounds;
            // Each bit of the counter picks the low or high side of one axis: corner 5, binary
            // 101, is max X, min Y, max Z. All eight are needed because perspective can make any
            // of them the outermost on screen.
            for (var corner = 0; corner < 8; corner++)
            {
                var world = new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
                var screen = camera.WorldToScreenPoint(world);
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
