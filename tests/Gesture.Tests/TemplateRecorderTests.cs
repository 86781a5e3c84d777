/*
 * Drives the template recorder scene through simulated pointer and key input, then loads the file
 * it wrote through the asset database. One test covers the whole path: two strokes, closing one,
 * saving under a digit key, and the numbering of a second save. The steps depend on each other,
 * because each save changes what the next key press should do.
 */
using System.Numerics;
using GestureRecognizer;
using Loom;
using Loom.Hosting;

namespace Gesture.Tests;

public class TemplateRecorderTests
{
    [Fact]
    public void ADrawnDigitSavedWithItsKey_IsATemplateAssetInTheAreasUnitSquare()
    {
        var folder = Path.Combine(Path.GetTempPath(), "gesture-recorder-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost();
            TemplateRecorder? recorder = null;
            // The builder callback is the way to get hold of the recorder, so the scene is
            // registered before it is loaded and the variable is checked after the steps.
            SceneManager.Register(0, TemplateRecorderScene.Name, scene => recorder = TemplateRecorderScene.Build(scene, folder));
            SceneManager.LoadScene(0);
            host.Step(2);
            Assert.NotNull(recorder);
            // The 440×440 area is centred on the 540×960 screen: (50, 260) to (490, 700).
            host.Drag(new Vector2(270, 680), new Vector2(270, 280), 8);
            host.Drag(new Vector2(100, 500), new Vector2(440, 500), 8);
            // C marks the latest stroke as closed, which is why the second saved stroke is
            // expected closed and the first open.
            host.TapKey(KeyCode.C);
            host.TapKey(KeyCode.Alpha4);
            Assert.NotNull(recorder.LastSaved);
            Assert.Equal("4-rec-1.json", Path.GetFileName(recorder.LastSaved));
            // Saving empties the drawing, so the next digit starts from a blank area.
            Assert.Empty(recorder.data.lines);

            // With the root moved to the output folder, the saved file loads by its bare name like
            // any other asset.
            AssetDatabase.Root = folder;
            var saved = AssetDatabase.Load<GesturePattern>("4-rec-1.json");
            Assert.Equal((4, "4"), (saved.number, saved.id));
            Assert.Equal(2, saved.gesture.lines.Count);
            Assert.False(saved.gesture.lines[0].closedLine);
            Assert.True(saved.gesture.lines[1].closedLine);
            Assert.All(saved.gesture.lines.SelectMany(l => l.points), p => Assert.InRange(p.X, 0f, 1f));
            // The drag runs at x = 270 and the area starts at 50, so (270 - 50) / 440 = 0.5.
            Assert.Equal(0.5f, saved.gesture.lines[0].points[0].X, 2);
            // The stroke starts where the drag began: the first move, 50 px below the press.
            Assert.Equal(370f / 440f, saved.gesture.lines[0].points[0].Y, 2);

            // Nothing is drawn at this point, so the key must not save an empty template and the
            // last saved name stays the same.
            host.TapKey(KeyCode.Alpha4);
            Assert.Equal("4-rec-1.json", Path.GetFileName(recorder.LastSaved));
            host.Drag(new Vector2(270, 680), new Vector2(270, 280), 4);
            // The keypad key counts as the same digit, and the file number moves on to 2 instead
            // of replacing the first file.
            host.TapKey(KeyCode.Keypad4);
            Assert.Equal("4-rec-2.json", Path.GetFileName(recorder.LastSaved));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
