using System.Numerics;
using BenchmarkDotNet.Attributes;
using Loom;
using Loom.Hosting;
using Loom.UI;

namespace Benchmarks;

/// <summary>
/// A 200-element UI: 40 rows of a horizontal group, each with a label, two images and a button, inside a vertical
/// group in a scroll view. Measures a steady frame (nothing changed), a full layout rebuild of the 200 elements,
/// and hit-testing 100 pointer positions. All three allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiLayoutBenchmark
{
    private HeadlessHost _host = null!;
    private RectTransform _content = null!;
    private readonly List<RaycastResult> _hits = new();
    private readonly Vector2[] _points = new Vector2[100];

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost();
        var canvas = UIFactory.Canvas("Bench", new Vector2(540, 960));
        var scroll = UIFactory.ScrollView(canvas.RectTransform, "List", new Vector2(520, 940));
        _content = scroll.content!;
        for (var r = 0; r < 40; r++)
        {
            var row = UIFactory.Rect("Row " + r, _content, new Vector2(500, 40));
            row.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 4;
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 40;
            UIFactory.Label(UIFactory.Rect("Name", row, new Vector2(100, 40)), "Item " + r, 20);
            UIFactory.Image(UIFactory.Rect("Icon", row, new Vector2(40, 40)), Color.White);
            UIFactory.Image(UIFactory.Rect("Bar", row, new Vector2(40, 40)), Color.Green).Type = Image.ImageType.Filled;
            UIFactory.Button(row, "Go", "Go", new Vector2(60, 40));
        }
        for (var i = 0; i < _points.Length; i++) _points[i] = new Vector2(i * 5.3f % 540, i * 9.7f % 960);
        _host.Step(10);
    }

    [Benchmark]
    public void SteadyFrame() => _host.Step();

    [Benchmark]
    public void RebuildLayout() => LayoutRebuilder.RebuildImmediate(_content);

    [Benchmark]
    public int HitTest100Points()
    {
        var n = 0;
        var ui = UISystem.Current;
        for (var i = 0; i < _points.Length; i++)
        {
            ui.Raycast(_points[i], _hits);
            n += _hits.Count;
        }
        return n;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
