/*
 * Runs the real fight scene from its level card to a win or a loss and checks what the player
 * sees, what is stored and which progression events are recorded. Answers are drawn as pointer
 * strokes through FightDriver, so input, recognition and judging all take part. WinByDrawing is
 * the shared way to a won fight for the tests that look at what follows one.
 */
using Kelvoworks.Kelvolink;
using Loom.Hosting;

namespace Game.Tests.Scenes;

/// <summary>The fight scene as built: its wiring resolves, and whole fights run through the real input path and recognizer.</summary>
public sealed class FightSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own host and
    /// cleared preferences, and Dispose ends them.
    /// </summary>
    private readonly FightDriver _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_persistent_listener_and_clip_event_of_the_built_scene_resolves()
    {
        _game.Host.Step();
        Assert.Empty(SceneWiring.ProblemsInLoadedScenes());
        Assert.True(_game.WaitForQuestion());
        // The opponent exists only once the fight has started.
        Assert.Empty(SceneWiring.ProblemsInLoadedScenes());
    }

    [Fact]
    public void Both_bars_show_their_fighters_health_from_the_level_card_on_and_keep_it_when_the_fight_starts()
    {
        var level = AssetDatabase.Load<FightLevels>(FightLevels.Path).Plan(0);
        // A delegate rather than a value, so the labels are read again at each call: once on the
        // level card and once in the fight.
        var shown = () => (FightDriver.Find<Loom.UI.Label>("Player Health Bar/Health").Text, FightDriver.Find<Loom.UI.Label>("Opponent Health Bar/Health").Text);
        var expected = (level.PlayerHealth.ToString(System.Globalization.CultureInfo.InvariantCulture), level.OpponentHealth.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _game.Host.RunSeconds(1f);
        Assert.Equal("Level", _game.Phase);
        Assert.Equal(expected, shown());
        Assert.True(_game.WaitForQuestion());
        Assert.Equal(expected, shown());
    }

    [Fact]
    public void Through_the_level_card_the_answer_side_waits_at_rest_and_the_first_equation_pops_in_when_the_fight_starts()
    {
        _game.Host.RunSeconds(1f);
        Assert.Equal("Level", _game.Phase);
        var equation = FightDriver.Find<Loom.UI.Label>("Equation Plate/Equation/Text");
        Assert.True(FightDriver.Find<Loom.UI.Label>("Pad Rest/Caption").SceneObject.ActiveInHierarchy);
        Assert.False(FightDriver.Find<Loom.UI.Button>("Erase").SceneObject.ActiveInHierarchy);
        // The label waits at zero scale, which is what lets it pop in later.
        Assert.Equal(System.Numerics.Vector3.Zero, equation.Transform.LocalScale);

        Assert.True(_game.WaitForQuestion());
        // Waits out the tween with 0.1 s to spare, so the scale can be compared with exactly one.
        _game.Host.RunSeconds(MathEquationSystem.LabelTweenDuration + 0.1f);
        Assert.Equal(System.Numerics.Vector3.One, equation.Transform.LocalScale);
        Assert.EndsWith(" = ?", equation.Text);
    }

    private void WinByDrawing()
    {
        // Stops at the win or after 20 answers, so a fight that never ends fails instead of
        // hanging. Each round waits for a question, draws its answer and steps 200 frames to let
        // it be judged and the next phase begin; the message tells how far the fight got.
        for (var answers = 0; answers < 20 && _game.Phase != "Win"; answers++)
        {
            Assert.True(_game.WaitForQuestion(), $"no question after {answers} answers (phase {_game.Phase})");
            _game.DrawRightAnswer();
            _game.Host.Step(200);
        }
        Assert.Equal("Win", _game.Phase);
    }

    [Fact]
    public void Drawing_every_right_answer_wins_the_fight_and_advances_the_level()
    {
        WinByDrawing();
        // The driver's constructor cleared the preferences, so this 1 was written by the win.
        Assert.Equal(1, Prefs.GetInt("CurrentLevelID"));
        Assert.Equal([ProgressionStatus.Start, ProgressionStatus.Complete], Kelvolink.Instance.Recorded.Select(e => e.Status));
        Assert.Equal("0", FightDriver.Find<Loom.UI.Label>("Opponent Health Bar/Health").Text);
    }

    [Fact]
    public void The_next_fight_button_reloads_the_fight_at_the_next_level_from_a_fresh_intro()
    {
        WinByDrawing();
        // Gives the end screen time to come up before its button is clicked.
        _game.Host.Step(150);
        _game.Host.Click(FightDriver.Centre(FightDriver.Find<Loom.UI.Button>("NEXT-FIGHT Button")));
        _game.Host.Step(2);
        Assert.Equal("Level", _game.Phase);
        Assert.True(_game.WaitForQuestion());
        // The win stored level 1, so the reloaded fight must use that level's equations. The
        // recorder keeps its earlier events over the reload, and a second Start follows them.
        Assert.Equal(AssetDatabase.Load<FightLevels>(FightLevels.Path).EquationsFor(1), FightDriver.Loop.equationLists);
        Assert.Equal([ProgressionStatus.Start, ProgressionStatus.Complete, ProgressionStatus.Start], Kelvolink.Instance.Recorded.Select(e => e.Status));
    }

    [Fact]
    public void Never_answering_loses_the_fight_without_changing_stored_keys()
    {
        // The limit is 7200 frames, enough for the answer clock to run out again and again until
        // the player is beaten.
        Assert.True(_game.Host.RunUntil(() => _game.Phase == "Fail", 60 * 120));
        // Checks that the key is absent, not merely zero: a loss must not write the level at all.
        Assert.False(Prefs.HasKey("CurrentLevelID"));
        Assert.Equal([ProgressionStatus.Start, ProgressionStatus.Fail], Kelvolink.Instance.Recorded.Select(e => e.Status));
    }
}
