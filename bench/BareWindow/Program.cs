using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a 540x960 window, fills it with a vertical gradient every frame, unpaced, and prints the same line as the
// game's --profile: process start to the end of the first frame, then the time of each later frame.
var frames = args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 600;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(540, 960, "Bare window");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("BareWindow: could not open a window (set DISPLAY, or run under xvfb-run -a)");
    return 2;
}
Raylib.SetTargetFPS(0);
DrawFrame();
var startupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

var times = new List<double>(frames);
var watch = new Stopwatch();
for (var i = 1; i < frames && !Raylib.WindowShouldClose(); i++)
{
    watch.Restart();
    DrawFrame();
    times.Add(watch.Elapsed.TotalMilliseconds);
}
Raylib.CloseWindow();

times.Sort();
double At(double q) => times.Count == 0 ? 0 : times[Math.Min(times.Count - 1, (int)(q * times.Count))];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"profile: startup {startupMs:0} ms to first frame; {times.Count} frames: mean {(times.Count > 0 ? times.Average() : 0):0.00} ms, median {At(0.5):0.00} ms, p95 {At(0.95):0.00} ms, max {(times.Count > 0 ? times[^1] : 0):0.00} ms"));
return 0;

static void DrawFrame()
{
    Raylib.BeginDrawing();
    Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), new Color(40, 60, 140, 255), new Color(230, 120, 60, 255));
    Raylib.EndDrawing();
}
