/*
 * Puts the recorder on the drawing area's own object, so the rect that shows the strokes also maps
 * pointer positions into template coordinates.
 */
using System.Numerics;
using Loom;
using Loom.UI;

namespace GestureRecognizer;

/// <summary>Builds the designers' template recording scene: a square drawing area with a status line above it.</summary>
public static class TemplateRecorderScene
{
    public const string Name = "Template Recorder";

    public static TemplateRecorder Build(Scene scene, string folder)
    {
        _ = scene;
        var canvas = UIFactory.Canvas("Canvas", new Vector2(540f, 960f));
        UIFactory.Image(UIFactory.Stretch("Background", canvas.Transform), new Color(0.1f, 0.11f, 0.14f));
        var area = UIFactory.Rect("Drawing Area", canvas.Transform, new Vector2(440f, 440f));
        area.AnchorMin = area.AnchorMax = new Vector2(0.5f, 0.5f);
        UIFactory.Image(area, new Color(0.95f, 0.95f, 0.92f));
        // Stretched over the whole area because the recorder gives the renderer points normalised
        // to the area's rect; another size would draw strokes away from the pointer.
        var stroke = UIFactory.Stretch("Stroke", area);
        var line = stroke.SceneObject.AddComponent<UILineRenderer>();
        line.Color = new Color(0.1f, 0.1f, 0.12f);
        line.LineThickness = 8f;
        line.LineCaps = true;
        line.RaycastTarget = false;
        // With a canvas 960 high, the centred area ends at (480 + 220) / 960 ≈ 0.73, below the
        // status's 0.78.
        var statusRect = UIFactory.Rect("Status", canvas.Transform, new Vector2(0.05f, 0.78f), new Vector2(0.95f, 0.95f), Vector2.Zero, Vector2.Zero);
        var status = UIFactory.Label(statusRect, "", 22, TextAnchor.MiddleCenter, Color.White);
        status.WordWrap = true;
        var recorder = area.SceneObject.AddComponent<TemplateRecorder>();
        // Made absolute now, so a later change of working directory doesn't redirect saves; an
        // empty folder throws here.
        recorder.folder = Path.GetFullPath(folder);
        recorder.line = line;
        recorder.status = status;
        return recorder;
    }
}
