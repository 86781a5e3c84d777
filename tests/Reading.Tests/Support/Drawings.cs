using System.Numerics;
using GestureRecognizer;
using Loom;

namespace Reading.Tests;

/// <summary>Drawings for the tests: the shipped templates' own shapes, placed and sized like a player's digits.</summary>
public static class Drawings
{
    private static readonly Lazy<List<GesturePattern>> Shipped = new(LoadShipped);

    private static readonly Lazy<DigitDuel.Reading.Learned.LearnedDigitReader> ShippedModel =
        new(() => DigitDuel.Reading.Learned.LearnedDigitReader.Load(Path.Combine(AssetsFolder, DigitDuel.Reading.Learned.LearnedDigitReader.ShippedAsset)));

    /// <summary>The shipped learned reader (assets/reading).</summary>
    public static DigitDuel.Reading.Learned.LearnedDigitReader Model => ShippedModel.Value;

    /// <summary>Every shipped digit template (assets/gestures).</summary>
    public static List<GesturePattern> Templates => Shipped.Value;

    /// <summary>The shipped template <paramref name="name"/>'s strokes.</summary>
    public static List<GestureLine> Template(string name) =>
        Templates.Single(t => t.Name == name).gesture.lines.Select(l => new GestureLine { points = [.. l.points] }).ToList();

    /// <summary>Strokes scaled to <paramref name="height"/> and moved so their box's lower left corner is at <paramref name="at"/>.</summary>
    public static List<GestureLine> Place(IEnumerable<GestureLine> strokes, Vector2 at, float height)
    {
        var lines = strokes.ToList();
        var all = lines.SelectMany(l => l.points).ToList();
        var min = new Vector2(all.Min(p => p.X), all.Min(p => p.Y));
        var h = all.Max(p => p.Y) - min.Y;
        var scale = h > 0 ? height / h : 1f;
        return lines.Select(l => new GestureLine { points = l.points.Select(p => at + (p - min) * scale).ToList() }).ToList();
    }

    /// <summary>The width the strokes have at <paramref name="height"/>.</summary>
    public static float Width(IEnumerable<GestureLine> strokes, float height)
    {
        var placed = Place(strokes, Vector2.Zero, height);
        return placed.SelectMany(l => l.points).Max(p => p.X);
    }

    public static GestureLine Line(params (float x, float y)[] points) => new() { points = points.Select(p => new Vector2(p.x, p.y)).ToList() };

    private static string AssetsFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (Directory.Exists(Path.Combine(dir.FullName, "assets", "gestures"))) return Path.Combine(dir.FullName, "assets");
            throw new DirectoryNotFoundException("assets/gestures not found above the test folder");
        }
    }

    private static List<GesturePattern> LoadShipped()
    {
        AssetDatabase.Root = AssetsFolder;
        return [.. AssetDatabase.LoadAll<GesturePattern>("gestures")];
    }
}
