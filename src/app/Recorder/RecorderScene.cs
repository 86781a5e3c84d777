/*
 * Assembles the screen on which digits are drawn and saved as gesture templates. TryStart checks
 * the folder, registers a scene whose builder holds on to it, then loads that scene; Build lays
 * out the camera, texts and drawing area and wires them together. From then on DrawingPad handles
 * input and saving while StrokeLines shows the strokes, both working on one stroke list.
 */
using System.Numerics;
using Loom.UI;
using Camera = Loom.Rendering.Camera;
using CameraClearFlags = Loom.Rendering.CameraClearFlags;

namespace DigitDuel.Recorder;

/// <summary>The template recorder: a drawing area under a short help text, saving templates into one folder.</summary>
public static class RecorderScene
{
    public const string Name = "Template Recorder";

    /// <summary>Build index the recorder registers under, clear of the game's scenes.</summary>
    public const int BuildIndex = 100;

    public const string Help =
        "Draw a digit: press, move and release for each stroke.\n" +
        "0-9: save as that digit    C: close or open the last stroke\n" +
        "Backspace/Delete: remove the last stroke    Escape: clear";

    private static readonly Color PadColor = new(0.96f, 0.95f, 0.9f);
    private static readonly Color InkColor = new(0.1f, 0.15f, 0.35f);

    /// <summary>Registers the recorder saving into <paramref name="folder"/> and loads it; false (said on stderr) for an unusable folder.</summary>
    public static bool TryStart(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
        {
            Console.Error.WriteLine("DigitDuel: --record-templates needs a folder");
            return false;
        }
        // Only an existing file is refused: a folder that does not exist yet passes, because
        // TemplateFile.Save creates it when a digit is saved.
        if (File.Exists(folder))
        {
            Console.Error.WriteLine($"DigitDuel: {folder} is a file; --record-templates needs a folder");
            return false;
        }
        SceneManager.Register(BuildIndex, Name, _ => Build(folder));
        SceneManager.LoadScene(BuildIndex);
        return true;
    }

    public static DrawingPad Build(string folder)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.MakeMain();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Looks.Backdrop;

        var canvas = UIFactory.Canvas("Recorder Canvas", new Vector2(540, 960));
        var root = canvas.Transform;
        UIFactory.Image(UIFactory.Stretch("Background", root), Looks.Backdrop);

        var title = UIFactory.Rect("Title", root, new Vector2(0, 1), Vector2.One, new Vector2(20, -70), new Vector2(-20, -20));
        UIFactory.Label(title, "Template recorder", 32, TextAnchor.MiddleLeft, Looks.LightText);
        var help = UIFactory.Rect("Help", root, new Vector2(0, 1), Vector2.One, new Vector2(20, -170), new Vector2(-20, -75));
        UIFactory.Label(help, Help, 17, TextAnchor.UpperLeft, Looks.LightText).RichText = false;

        var area = UIFactory.Rect("Drawing Area", root, new Vector2(0, 0), new Vector2(1, 1), new Vector2(20, 120), new Vector2(-20, -180));
        UIFactory.Image(area, PadColor);
        // A drag that leaves the area can still add points, since DrawingPad does not clamp them;
        // the mask keeps their lines off the labels around it.
        area.SceneObject.AddComponent<RectMask>();
        var strokes = UIFactory.Stretch("Strokes", area).SceneObject.AddComponent<StrokeLines>();
        strokes.color = InkColor;

        var state = UIFactory.Rect("Strokes State", root, Vector2.Zero, new Vector2(1, 0), new Vector2(20, 70), new Vector2(-20, 110));
        var message = UIFactory.Rect("Message", root, Vector2.Zero, new Vector2(1, 0), new Vector2(20, 20), new Vector2(-20, 65));

        // The pad sits on the object that carries the area's image, so pointer presses there reach
        // it. Its fields must be set before its Start runs, which shows the folder and hands the
        // stroke list to the lines.
        var pad = area.SceneObject.AddComponent<DrawingPad>();
        pad.folder = folder;
        pad.lines = strokes;
        pad.stateLabel = UIFactory.Label(state, "", 20, TextAnchor.MiddleLeft, Looks.LightText);
        pad.messageLabel = UIFactory.Label(message, "", 18, TextAnchor.MiddleLeft, new Color(1f, 0.8f, 0.45f));
        // Messages can hold paths and exception texts, which must show as they are and not be read
        // as markup.
        pad.stateLabel.RichText = false;
        pad.messageLabel.RichText = false;
        return pad;
    }
}
