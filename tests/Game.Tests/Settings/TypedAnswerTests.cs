/*
 * Drives whole fights through FightDriver to check that typed digits reach the equation only while
 * GameSettings.TypedAnswers is on and the fight is running. Each test builds its own driver, waits
 * for a question, types on the headless host and steps frames so the loop can react. Where the
 * setting is needed, it is switched on after the driver is built and before the wait. Outcomes are
 * read from the loop's verdict, its equation text and the badge.
 */
using System.Globalization;
using Game.Tests.Scenes;

namespace Game.Tests.Settings;

public sealed class TypedAnswerTests
{
    private static string Answer => FightDriver.Loop.currentEquation!.numberAnswer.ToString(CultureInfo.InvariantCulture);

    private static SceneObject Badge => FightDriver.Find<RectTransform>("Typed Badge").SceneObject;

    [Fact]
    public void With_the_setting_on_typed_digits_answer_the_equation_and_the_pad_says_so()
    {
        using var fight = new FightDriver();
        GameSettings.TypedAnswers = true;
        Assert.True(fight.WaitForQuestion());
        fight.Host.Step(2);
        Assert.True(Badge.ActiveInHierarchy);
        var rights = 0;
        FightDriver.Loop.onGoodAnswer.AddListener(() => rights++);

        // A wrong digit, taken back, then the right answer.
        var wrong = Answer == "1" ? "2" : "1";
        fight.Host.Type(wrong);
        fight.Host.Step(1);
        Assert.Equal(AnswerVerdict.None, FightDriver.Loop.verdict);
        Assert.EndsWith(" = " + wrong, FightDriver.Loop.equationText!.Text);
        // Backspace first takes the wrong digit back, so for an answer of 7 the keys are 1,
        // backspace, 7.
        fight.Host.Type("\b" + Answer);
        Assert.True(fight.Host.RunUntil(() => rights == 1, 10), "the typed answer was not judged right");
    }

    [Fact]
    public void Off_by_default_typed_digits_are_ignored_and_no_badge_shows()
    {
        using var fight = new FightDriver();
        Assert.True(fight.WaitForQuestion());
        fight.Host.Type(Answer);
        fight.Host.Step(5);
        Assert.Equal(AnswerVerdict.None, FightDriver.Loop.verdict);
        Assert.False(Badge.ActiveInHierarchy);
    }

    [Fact]
    public void Typed_digits_wait_while_the_fight_is_paused()
    {
        using var fight = new FightDriver();
        GameSettings.TypedAnswers = true;
        Assert.True(fight.WaitForQuestion());
        Object.FindFirstOfType<GamePause>()!.Pause();
        fight.Host.Type(Answer);
        fight.Host.Step(5);
        Assert.Equal(AnswerVerdict.None, FightDriver.Loop.verdict);
        // The question mark still standing shows the digit was not even entered, beyond not being
        // judged.
        Assert.EndsWith(" = ?", FightDriver.Loop.equationText!.Text);
    }
}
