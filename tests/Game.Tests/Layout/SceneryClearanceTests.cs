/*
 * Plays the real fight and training screens at each window size and checks that the interface and
 * the 3D scene do not cover each other. All three theories work alike: OnScreen projects the world
 * bounds of some renderers into a screen rectangle, and Under lists the visible interface
 * rectangles overlapping it as text. The tests then filter that list by path and fail with what
 * remains. The sign and the fighter are measured once, whereas damage numbers are followed frame
 * by frame through a fight.
 */
using System.Numerics;
using Game.Tests.Scenes;
using Loom.Rendering;

namespace Game.Tests.Layout;

/// <summary>What a player reads stays clear of the 3D scene's tall props and of the fighters, at every window shape.</summary>
public sealed class SceneryClearanceTests
{
    /// <summary>
    /// Shared by the theories below, so a size added here is tried on the sign, the fighter and the
    /// damage numbers alike.
    /// </summary>
    public static readonly TheoryData<int, int> Sizes = new() { { 360, 640 }, { 540, 960 }, { 800, 600 }, { 1280, 720 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_rooftop_sign_shows_whole_and_clear_of_the_bars_and_the_pause_button(int width, int height)
    {
        using var game = new FightDriver();
        game.Host.SetScreenSize(width, height);
        ScreenPlayer.Show(game, "fight");
        var sign = ShowArena("Rooftop at Night").Transform.Find("Neon Sign")!;
        // Lets the arena switch take effect in the running scene before its bounds are read.
        game.Host.Step(2);

        // The legs do not count: only the remaining meshes must stay in view and uncovered.
        var face = OnScreen(sign.SceneObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Name != "Sign Leg"));
        var view = Camera.Main!.PixelRect;
        Assert.True(face.XMin >= view.XMin && face.XMax <= view.XMax && face.YMin >= view.YMin && face.YMax <= view.YMax,
            $"the sign {face} leaves the arena's view {view}");
        var under = Under(face);
        Assert.True(under.Count == 0, $"at {width}x{height} the sign {face} lies under:\n" + string.Join("\n", under));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Training_texts_and_buttons_stay_off_the_fighter(int width, int height)
    {
        using var game = new FightDriver();
        game.Host.SetScreenSize(width, height);
        ScreenPlayer.Show(game, "training");

        var fighter = OnScreen(Object.FindFirstOfType<PlayerController>()!.SceneObject.GetComponentsInChildren<MeshRenderer>());
        // The joystick area may overlap the fighter, so it is dropped by its path; any other
        // overlap fails the test.
        var under = Under(fighter).Where(path => !path.Contains("Joystick Area", StringComparison.Ordinal)).ToList();
        Assert.True(under.Count == 0, $"at {width}x{height} the fighter {fighter} lies under:\n" + string.Join("\n", under));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Damage_numbers_stay_below_the_top_strip_while_they_are_legible(int width, int height)
    {
        using var game = new FightDriver();
        game.Host.SetScreenSize(width, height);
        var faults = new List<string>();
        // Right answers are drawn until the fight is won, with 20 as the limit that ends the loop
        // if no win comes.
        for (var answers = 0; answers < 20 && game.Phase != "Win"; answers++)
        {
            Assert.True(game.WaitForQuestion(), $"no question after {answers} answers");
            game.DrawRightAnswer();
            // Every frame after an answer is checked, because a number that moves or fades may
            // touch the strip only briefly.
            for (var frame = 0; frame < 200; frame++)
            {
                game.Host.Step();
                foreach (var number in Object.FindAllOfType<FloatingNumber>())
                {
                    // Skips numbers that are inactive, have no label, or have faded below half
                    // opacity, where overlapping no longer matters.
                    if (!number.SceneObject.ActiveInHierarchy || number.label is not { } label || label.color.A < 0.5f) continue;
                    var shown = OnScreen([label]);
                    // Only items under the "Top" node count; a number may cross the rest of the
                    // interface.
                    foreach (var item in Under(shown).Where(path => path.Contains("/Top/", StringComparison.Ordinal)))
                        faults.Add($"'{label.Text}' {shown} under {item}");
                }
            }
        }
        // Overlaps are gathered over the whole fight before failing. Identical lines are merged
        // and eight at most are shown, to keep the message readable.
        Assert.True(faults.Count == 0, $"at {width}x{height}:\n" + string.Join("\n", faults.Distinct().Take(8)));
    }

    /// <summary>Shows one arena of the fight's environment manager and hides the others.</summary>
    private static SceneObject ShowArena(string name)
    {
        var manager = Object.FindFirstOfType<EnvironmentManager>()!;
        // Every arena is set explicitly, so the result does not depend on which one the fight had
        // picked.
        foreach (var arena in manager.enviroList) arena.SetActive(arena.Name == name);
        return manager.enviroList.Single(a => a.Name == name);
    }

    /// <summary>The read or pressed rectangles (<see cref="UiRects"/>) that overlap <paramref name="area"/>.</summary>
    private static List<string> Under(Rect area)
    {
        var found = new List<string>();
        foreach (var item in UiRects.Visible())
        {
            var b = item.Bounds;
            // Strict comparisons mean that shared edges do not count as overlap: an item ending at
            // 100 is clear of an area starting at 100.
            if (MathF.Min(b.XMax, area.XMax) > MathF.Max(b.XMin, area.XMin) && MathF.Min(b.YMax, area.YMax) > MathF.Max(b.YMin, area.YMin))
                found.Add($"{item.Path} {b}");
        }
        return found;
    }

    /// <summary>The screen rectangle the main camera shows the renderers' world bounds in.</summary>
    private static Rect OnScreen(IEnumerable<Renderer> renderers)
    {
        var camera = Camera.Main!;
        // Starts inverted, so the first projected corner sets both extremes and later ones only
        // widen them.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var renderer in renderers)
        {
            var b = renderer.Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                // The three low bits of the counter choose min or max for X, Y and Z: corner 3 is
                // max X, max Y, min Z. The result encloses the projected box, which can be larger
                // than the visible shape.
                var world = new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
                var screen = camera.WorldToScreenPoint(world);
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
