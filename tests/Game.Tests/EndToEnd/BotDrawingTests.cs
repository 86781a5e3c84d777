using System.Numerics;
using DigitDuel.Autoplay;
using GestureRecognizer;
using Loom.Hosting;
using Loom.UI;

namespace Game.Tests.EndToEnd;

/// <summary>The bot's drawings, fed through the pointer to a draw detector with the shipped templates, read as the digit drawn.</summary>
public sealed class BotDrawingTests
{
    [Fact]
    public void Jittered_template_drawings_of_every_digit_are_read_as_that_digit_nearly_always()
    {
        using var host = new HeadlessHost(540, 960);
        AssetDatabase.Root = ShippedAssets.Folder;
        RecognitionThreads.FinishWhereStarted = true;
        var templates = AssetDatabase.LoadAll<GesturePattern>("gestures").ToList();
        var (detector, area) = DrawingArea(templates);
        var read = new List<RecognitionResult>();
        detector.OnRecognize.AddListener(r => { if (!ReferenceEquals(r, RecognitionResult.Empty)) read.Add(r); });
        host.Step();

        var hand = new TemplateHand(() => templates);
        var rng = new System.Random(7);
        const int tries = 6;
        var misses = new List<string>();
        for (var digit = 0; digit <= 9; digit++)
        {
            var right = 0;
            for (var i = 0; i < tries; i++)
            {
                read.Clear();
                Play(host, new PointerScript(hand.Draw(digit, area, rng)!, 0, 600f, rng));
                // Every stroke's routine has announced once the recognitions are over and a few frames have run;
                // the last announcement is that of the whole drawing.
                host.Step(8);
                if (read.Count > 0 && read[^1].gesture!.number == digit) right++;
                detector.ClearLines();
            }
            if (right < tries - 1) misses.Add($"{digit}: {right} of {tries}");
        }
        Assert.True(misses.Count == 0, "read too rarely: " + string.Join(", ", misses));
    }

    /// <summary>Feeds the script's finger as the pointer, frame by frame, until its last lift; each stroke read at the detector's first look.</summary>
    private static void Play(HeadlessHost host, PointerScript script)
    {
        var start = Time.UnscaledTime;
        host.PointerSource = () => script.At(Time.UnscaledTime - start);
        try
        {
            while (Time.UnscaledTime - start <= script.End) host.Step();
        }
        finally
        {
            host.PointerSource = null;
        }
    }

    /// <summary>A 400×400 drawing area at (70, 200) on a screen canvas, its recognizer holding <paramref name="templates"/>.</summary>
    private static (DrawDetector Detector, Rect Area) DrawingArea(List<GesturePattern> templates)
    {
        var canvas = new SceneObject("Canvas", null, rect: true);
        canvas.AddComponent<CanvasScaler>().uiScaleMode = ScaleMode.ConstantPixelSize;
        canvas.AddComponent<Canvas>();
        var rect = new SceneObject("Drawing area", canvas.Transform, rect: true).RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(400f, 400f);
        rect.AnchoredPosition = new Vector2(70f, 200f);
        rect.SceneObject.AddComponent<Image>();
        var recognizer = new SceneObject("Recognizer").AddComponent<Recognizer>();
        recognizer.patterns = templates;
        var detector = rect.SceneObject.AddComponent<DrawDetector>();
        detector.recognizer = recognizer;
        return (detector, new Rect(70, 200, 400, 400));
    }
}

/// <summary>The repository's assets folder (the one holding the digit templates).</summary>
public static class ShippedAssets
{
    public static string Folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (Directory.Exists(Path.Combine(dir.FullName, "assets", "gestures"))) return Path.Combine(dir.FullName, "assets");
            throw new DirectoryNotFoundException("assets/gestures not found above the test folder");
        }
    }
}
