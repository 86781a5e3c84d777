/*
 * Runs the teaching screen on a headless host with a temporary folder as the persistent data path,
 * so each test starts without saved drawings. Scene tests load the screen, draw with pointer
 * events and call the session's commands, then compare its labels with what a separate
 * PersonalTemplates store finds in the same folder. Tests that need earlier drawings write them
 * through that store before the scene or catalogue reads them. The data path, the scene
 * registrations and the recognition switch are set through static members, so the constructor sets
 * them before any scene is loaded.
 */
using System.Numerics;
using GestureRecognizer;
using Loom.Hosting;

namespace Game.Tests.Teach;

/// <summary>The "teach me your writing" screen saves the player's drawings, reads with them at once, and can forget them.</summary>
public sealed class TeachSceneTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("teach-test-").FullName;
    private readonly HeadlessHost _host = new(540, 960);

    public TeachSceneTests()
    {
        // Frames outpace real time here: each recognition is waited for where it starts, so its result is read at
        // the next poll whatever the machine's load, not after a number of frames the machine may not make in time.
        RecognitionThreads.FinishWhereStarted = true;
        Application.PersistentDataPath = _data;
        SceneManager.Register(GameSceneIndex.Start, StartScene.Name, StartScene.Build);
        SceneManager.Register(GameSceneIndex.Teach, TeachScene.Name, TeachScene.Build);
    }

    public void Dispose()
    {
        // The host is disposed before the data path is cleared and the folder deleted, so the
        // scene is not left running over a missing folder.
        _host.Dispose();
        Application.PersistentDataPath = null!;
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Looked up on each use, so after a scene is loaded again it gives the new session and not the
    /// old one.
    /// </summary>
    private static TeachSession Session => Object.FindFirstOfType<TeachSession>()!;

    /// <summary>A zigzag across the drawing area: no digit template looks like it.</summary>
    private void DrawZigzag()
    {
        Session.Clear();
        var corners = new Vector3[4];
        // Corners 0 and 2 are diagonally opposite, so their difference is the area's size and At
        // can place points by fractions of it.
        Session.detector!.SceneObject.RectTransform!.GetWorldCorners(corners);
        var min = new Vector2(corners[0].X, corners[0].Y);
        var size = new Vector2(corners[2].X, corners[2].Y) - min;
        Vector2 At(float x, float y) => min + new Vector2(x, y) * size;
        var points = new List<Vector2>();
        // Makes four straight legs of ten steps, with x going from 0.2 to 0.8 of the width. Even
        // legs rise from 0.3 and odd legs fall from 0.7: i = 9 gives y = 0.66, i = 10 gives 0.7, i
        // = 19 gives 0.34 and i = 20 is back at 0.3.
        for (var i = 0; i <= 40; i++) points.Add(At(0.2f + 0.6f * i / 40f, (i / 10) % 2 == 0 ? 0.3f + 0.4f * (i % 10) / 10f : 0.7f - 0.4f * (i % 10) / 10f));
        _host.PointerDown(points[0]);
        _host.Step();
        foreach (var p in points)
        {
            _host.PointerMove(p);
            _host.Step();
        }
        _host.PointerUp(points[^1]);
        // Recognition reports through the feedback label, so the first text to appear there marks
        // the end of the wait.
        Assert.True(_host.RunUntil(() => Session.feedbackLabel!.Text.Length > 0, 2000));
        _host.Step(3);
    }

    [Fact]
    public void Drawings_are_saved_as_the_digits_templates_read_at_once_and_forgotten_on_request()
    {
        SceneManager.LoadScene(GameSceneIndex.Teach);
        _host.Step(2);
        Assert.Equal(0, Session.Digit);
        Assert.Equal("Draw a 0", Session.promptLabel!.Text);

        // The same zigzag is drawn twice: unreadable at first, then read as 0, which only the
        // template saved in between can explain.
        DrawZigzag();
        Assert.Equal(TeachSession.Unreadable, Session.feedbackLabel!.Text);
        Session.Save();
        Assert.Empty(Session.detector!.data.lines);
        DrawZigzag();
        Assert.Equal("I read it as 0", Session.feedbackLabel.Text);
        Session.Save();

        var store = new PersonalTemplates(Path.Combine(_data, PersonalTemplates.FolderName));
        Assert.Equal(["personal-0-1", "personal-0-2"], store.Load().Select(p => p.Name));
        // The second saved drawing completes 0 and moves the session on to 1, so Previous is
        // needed before Redo can remove the drawings of 0.
        Assert.Equal(1, Session.Digit);

        Session.Previous();
        Session.Redo();
        Assert.Equal(0, store.Count(0));
        Assert.Equal("Removed 2 drawings of 0", Session.feedbackLabel.Text);
        Session.Redo();
        Assert.Equal("No drawings of 0 to remove", Session.feedbackLabel.Text);
        DrawZigzag();
        Session.Save();
        Session.ForgetAll();
        Assert.Empty(store.Load());
        Assert.Equal("Forgot 1 drawing", Session.feedbackLabel.Text);
        Session.ForgetAll();
        Assert.Equal("No drawings to forget", Session.feedbackLabel.Text);
    }

    [Fact]
    public void Saving_without_a_drawing_saves_nothing()
    {
        SceneManager.LoadScene(GameSceneIndex.Teach);
        _host.Step(2);
        Session.Save();
        Assert.Equal(TeachSession.NothingToSave, Session.feedbackLabel!.Text);
        // The folder must not even be created, which an empty store alone would not show.
        Assert.False(Directory.Exists(Path.Combine(_data, PersonalTemplates.FolderName)));
    }

    [Fact]
    public void The_catalogue_holds_the_personal_templates_once_however_often_it_is_refreshed()
    {
        var store = new PersonalTemplates(Path.Combine(_data, PersonalTemplates.FolderName));
        store.Save(4, [new GestureLine { points = [new(0, 0), new(5, 9), new(9, 0)] }]);
        var catalogue = AssetDatabase.Load<GesturePatternDataList>("equations/digits");
        // Counted before the first refresh, so the checks hold for any number of shipped
        // templates. Two refreshes must add one entry, not two, and a refresh after the store is
        // emptied must take it out again.
        var shipped = catalogue._gesturePatternList.Count;
        PersonalCatalogue.Refresh(catalogue);
        PersonalCatalogue.Refresh(catalogue);
        Assert.Equal(shipped + 1, catalogue._gesturePatternList.Count);
        Assert.Contains(catalogue.GetNumberGestures(4), p => p.Name == "personal-4-1");
        store.Remove();
        PersonalCatalogue.Refresh(catalogue);
        Assert.Equal(shipped, catalogue._gesturePatternList.Count);
    }

    [Fact]
    public void Teaching_the_last_digit_ends_in_a_done_state_from_which_a_picked_digit_is_redone_without_losing_its_old_drawings_before_the_new_ones()
    {
        var store = new PersonalTemplates(Path.Combine(_data, PersonalTemplates.FolderName));
        GestureLine[] drawing = [new GestureLine { points = [new(0, 0), new(5, 9), new(9, 0)] }];
        // Two drawings each for 0 to 8 leave 9 as the first digit still to teach, which is where
        // the session must open.
        for (var d = 0; d < 9; d++)
        {
            store.Save(d, drawing);
            store.Save(d, drawing);
        }
        SceneManager.LoadScene(GameSceneIndex.Teach);
        _host.Step(2);
        Assert.Equal((9, false), (Session.Digit, Session.IsDone));
        Assert.Equal(["0✓", "1✓", "2✓", "3✓", "4✓", "5✓", "6✓", "7✓", "8✓", "9"], Session.digitLabels.Select(l => l.Text));

        DrawZigzag();
        Session.Save();
        DrawZigzag();
        Session.Save();
        Assert.True(Session.IsDone);
        Assert.Equal(TeachSession.DonePrompt, Session.promptLabel!.Text);
        Assert.Equal(TeachSession.DoneProgress, Session.progressLabel!.Text);
        Assert.Equal(TeachSession.DoneFeedback, Session.feedbackLabel!.Text);
        Assert.All(Session.digitLabels, l => Assert.EndsWith("✓", l.Text));

        // Done stays done: no digit is asked for again and nothing more is saved.
        DrawZigzag();
        Session.Save();
        Assert.Equal(TeachSession.DoneSave, Session.feedbackLabel.Text);
        // Ten digits with two drawings each make 20; a third drawing of 9 would make it 21.
        Assert.Equal(20, store.Load().Count);

        Session.Pick(3);
        Assert.Equal(("Draw a 3 again", true), (Session.promptLabel.Text, Session.IsRedoing));
        // Picking a digit deletes nothing. The first save then replaces both old drawings, so the
        // count goes from 2 to 1, and the second save brings it back to 2 and ends the redo.
        Assert.Equal(2, store.Count(3));
        DrawZigzag();
        Session.Save();
        Assert.Equal((1, 3, false), (store.Count(3), Session.Digit, Session.IsDone));
        DrawZigzag();
        Session.Save();
        Assert.Equal((2, true), (store.Count(3), Session.IsDone));

        // A fresh session has only the stored drawings to go by, so this shows that the done state
        // is worked out from them.
        SceneManager.LoadScene(GameSceneIndex.Teach);
        _host.Step(2);
        Assert.True(Session.IsDone);
        Assert.Equal(TeachSession.DonePrompt, Session.promptLabel!.Text);
    }
}
