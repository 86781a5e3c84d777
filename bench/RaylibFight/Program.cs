using System.Diagnostics;
using System.Globalization;
using Loom.Desktop;
using Raylib_cs;
using RaylibFight;

// Captures a frame of the game (the start screen, or with --scene 1 the fight while an equation waits) on the
// headless host, then draws that frame with raylib alone in a 540x960 window, unpaced, and prints the same line as
// the game's --profile: process start to the end of the first frame (capture included), then each later frame.
//   RaylibFight [--scene 0|1] [--frames N] [--seed N] [--screenshot FILE.png]
var scene = 0;
var seed = 0;
var frames = 600;
string? screenshot = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var ok = args[i] switch
    {
        "--scene" => int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out scene) && scene is 0 or 1,
        "--frames" => int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out frames) && frames > 0,
        "--seed" => int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out seed),
        "--screenshot" => (screenshot = args[i + 1]).EndsWith(".png", StringComparison.OrdinalIgnoreCase),
        _ => false,
    };
    if (!ok)
    {
        Console.Error.WriteLine($"RaylibFight: bad option {args[i]} {args[i + 1]} (--scene 0|1, --frames N, --seed N, --screenshot FILE.png)");
        return 2;
    }
}

const int Width = 540, Height = 960;
var assets = AssetPaths.Resolve();
var capture = SceneCapture.Of(scene, Width, Height, seed, assets);
Console.Error.WriteLine($"capture: {capture.Cameras.Count} cameras, {capture.Cameras.Sum(c => c.Draws.Count)} meshes, {capture.Cameras.Sum(c => c.Draws.Sum(d => d.Mesh.Triangles.Length / 3))} triangles, {capture.Lights.Count} lights, {capture.Ui.Count} UI draws");

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(Width, Height, "Raylib fight");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("RaylibFight: could not open a window (set DISPLAY, or run under xvfb-run -a)");
    return 2;
}
Raylib.SetTargetFPS(0);
using (var drawer = new FrameDrawer(capture, assets))
{
    drawer.Draw();
    var startupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    var times = new List<double>(frames);
    var watch = new Stopwatch();
    for (var i = 1; i < frames && !Raylib.WindowShouldClose(); i++)
    {
        watch.Restart();
        drawer.Draw();
        times.Add(watch.Elapsed.TotalMilliseconds);
    }
    if (screenshot is not null)
    {
        // The last frame is still in the back buffer's twin: draw it once more and read it before it is shown.
        drawer.Draw(beforeShowing: () =>
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        });
    }
    times.Sort();
    double At(double q) => times.Count == 0 ? 0 : times[Math.Min(times.Count - 1, (int)(q * times.Count))];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"profile: startup {startupMs:0} ms to first frame; {times.Count} frames: mean {(times.Count > 0 ? times.Average() : 0):0.00} ms, median {At(0.5):0.00} ms, p95 {At(0.95):0.00} ms, max {(times.Count > 0 ? times[^1] : 0):0.00} ms"));
}
Raylib.CloseWindow();
return 0;
