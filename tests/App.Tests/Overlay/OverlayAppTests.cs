using System.Diagnostics;
using App.Tests.Harness;
using DesktopHarness;
using Kelvoworks.KelvoConsole.Performance;

namespace App.Tests.Overlay;

/// <summary>
/// The performance overlay in the real program under a display: top right with --overlay, coloured by the band of
/// the rate measured (thresholds set far above or below what any machine reaches), Ctrl+G and Ctrl+H from xdotool.
/// </summary>
public sealed class OverlayAppTests
{
    /// <summary>
    /// Reserved is the colour looked for in the memory texts; the other three are the bands of the
    /// frame rate.
    /// </summary>
    private static readonly (byte, byte, byte) Good = (118, 212, 58), Caution = (243, 232, 0), Critical = (220, 41, 30), Reserved = (205, 84, 229);

    // Regions of the 540×960 window, from its top-left corner: the frame-rate number, the graph, the memory texts,
    // and a strip of the left side at the same height; the panels start below the game's top strip. The runs show
    // the teaching scene, whose plain backdrop holds none of the overlay's colours there (the fighters' arena does).
    private const int Top = (int)(PerformanceOverlayBuilder.TopInset - PerformanceOverlayBuilder.Margin);
    private static readonly (int X, int Y, int W, int H) FpsNumber = (440, Top + 9, 60, 28), FpsGraph = (328, Top + 60, 198, 30),
        RamTexts = (420, Top + 100, 90, 46), LeftSide = (8, Top + 9, 250, 100);

    [DisplayTheory]
    [InlineData("1000,999", "critical")]
    [InlineData("1000,1", "caution")]
    [InlineData("1,0", "good")]
    public void The_overlay_shows_top_right_in_the_colour_of_the_rate_measured(string thresholds, string band)
    {
        var colour = band switch { "good" => Good, "caution" => Caution, _ => Critical };
        var shot = Shot(null, "--overlay", "--fps-thresholds", thresholds, "--frames", "150");
        Assert.True(shot.Count(FpsNumber, colour, 40) >= 20, $"frame-rate number in the {band} colour");
        Assert.True(shot.Count(FpsGraph, colour, 60) >= 100, $"frame-rate graph in the {band} colour");
        Assert.Equal(0, shot.Count(LeftSide, colour, 20));
        Assert.True(shot.Count(RamTexts, Reserved, 40) >= 10, "memory texts below the frame rate");
    }

    [DisplayFact]
    public void Without_the_option_the_overlay_is_off()
    {
        // The critical thresholds are set here too, so a visible overlay would show the very
        // colour that is counted.
        var shot = Shot(null, "--fps-thresholds", "1000,999", "--frames", "60");
        Assert.Equal(0, shot.Count(FpsNumber, Critical, 40));
        Assert.Equal(0, shot.Count(RamTexts, Reserved, 40));
    }

    [DisplayTheory]
    [InlineData("g", true)]
    [InlineData("h", false)]
    public void Control_G_shows_the_basic_frame_rate_alone_and_control_H_hides_everything(string key, bool numberShown)
    {
        Assert.Null(Xdo.Missing);
        var shot = Shot(key, "--overlay", "--fps-thresholds", "1000,999", "--frames", "180");
        Assert.Equal(numberShown, shot.Count(FpsNumber, Critical, 40) >= 20);
        Assert.Equal(0, shot.Count(FpsGraph, Critical, 40));
        Assert.Equal(0, shot.Count(RamTexts, Reserved, 40));
    }

    /// <summary>
    /// Runs the program to its last frame and reads its screenshot. With <paramref name="key"/>, Ctrl and the key go
    /// down as soon as the first frame is shown and stay down until the program ends, so the press lands in some
    /// frame however slowly the machine runs.
    /// </summary>
    private static Pixels Shot(string? key, params string[] args)
    {
        DisplayServer.Ensure();
        var file = Path.Combine(Path.GetTempPath(), "digitduel-overlay-" + Guid.NewGuid().ToString("N") + ".png");
        var (app, error) = AppProcess.StartReady([.. args, "--scene", "3", "--screenshot", file]);
        var held = false;
        try
        {
            if (key is not null)
            {
                var window = Xdo.TrySearch("^Digit Duel$");
                Assert.NotNull(window);
                Xdo.Run("mousemove", "--window", window, "100", "500");
                Xdo.Run("keydown", "ctrl+" + key);
                held = true;
            }
            Assert.True(app.WaitForExit(120_000), "the program should stop after its frames");
            Assert.True(app.ExitCode == 0, error.Result);
            return Pixels.Read(file);
        }
        finally
        {
            if (held) Xdo.Run("keyup", "ctrl+" + key);
            if (!app.HasExited) app.Kill(true);
            app.Dispose();
            File.Delete(file);
        }
    }

    /// <summary>A PNG's pixels (read with ImageMagick), addressed from the top-left corner.</summary>
    private sealed class Pixels(int width, byte[] rgb)
    {
        public static Pixels Read(string png)
        {
            var size = AppProcess.PngSize(png);
            var start = new ProcessStartInfo("convert") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { png, "-depth", "8", "rgb:-" }) start.ArgumentList.Add(a);
            using var p = Process.Start(start) ?? throw new InvalidOperationException("could not start convert (apt-get install imagemagick)");
            using var bytes = new MemoryStream();
            p.StandardOutput.BaseStream.CopyTo(bytes);
            p.WaitForExit(30_000);
            // Three bytes per pixel are expected, so a cut or differently formatted picture fails
            // here and not as a wrong count.
            Assert.Equal(size.Width * size.Height * 3, (int)bytes.Length);
            return new Pixels(size.Width, bytes.ToArray());
        }

        public int Count((int X, int Y, int W, int H) r, (byte R, byte G, byte B) c, int tolerance)
        {
            var n = 0;
            for (var y = r.Y; y < r.Y + r.H; y++)
                for (var x = r.X; x < r.X + r.W; x++)
                {
                    // Rows follow each other from the top. In a picture 540 wide, pixel (440, 9)
                    // starts at (9 * 540 + 440) * 3 = 15900.
                    var i = (y * width + x) * 3;
                    // Each channel must be within the tolerance by itself; the differences are not
                    // summed.
                    if (Math.Abs(rgb[i] - c.R) <= tolerance && Math.Abs(rgb[i + 1] - c.G) <= tolerance && Math.Abs(rgb[i + 2] - c.B) <= tolerance) n++;
                }
            return n;
        }
    }
}
