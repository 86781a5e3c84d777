/*
 * Checks pausing in a running fight, by the Escape key and by the on-screen buttons. Each test
 * builds its own FightDriver and waits for a question first, so that an answer clock is running
 * when the pause comes. Still takes a snapshot of the clock, the scaled game time and the player's
 * clip, and comparing two snapshots shows whether anything moved.
 */
using Game.Tests.Scenes;
using Loom.Audio;
using Loom.UI;

namespace Game.Tests.Pause;

public sealed class PauseTests
{
    /// <summary>
    /// Looked up afresh at each use, so it follows whatever scene is loaded at that moment.
    /// </summary>
    private static GamePause Pause => Object.FindFirstOfType<GamePause>()!;

    /// <summary>What a pause must hold still: the answer clock, game time and the fighters' clips.</summary>
    private static (float Clock, float GameTime, float Clip) Still() =>
        (FightDriver.Loop.timeLeftAnswer, Time.ScaledTime, Object.FindFirstOfType<Player>()!.GetComponent<Loom.Animation.Animator>()!.CurrentStateTime);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pausing_freezes_game_time_the_clock_the_fighters_and_the_sound_until_resumed(bool withKeys)
    {
        using var fight = new FightDriver();
        Assert.True(fight.WaitForQuestion());
        fight.Host.Step(10);

        if (withKeys) fight.Host.TapKey(KeyCode.Escape);
        else fight.Host.Click(FightDriver.Centre(FightDriver.Find<Button>("Pause Button")));
        fight.Host.Step(1);
        Assert.True(Pause.IsPaused);
        Assert.True(AudioListener.Pause, "the music and the effects hold while paused");
        // Taken after the pause has had its frame to take effect. The comparison 120 frames later
        // is exact, so even one tick of any of the three values fails it.
        var before = Still();
        fight.Host.Step(120);
        Assert.Equal(before, Still());
        Assert.True(FightDriver.Find<RectTransform>("Pause Screen").SceneObject.ActiveInHierarchy);

        if (withKeys) fight.Host.TapKey(KeyCode.Escape);
        else fight.Host.Click(FightDriver.Centre(FightDriver.Find<Button>("Resume Button")));
        fight.Host.Step(30);
        Assert.False(Pause.IsPaused);
        Assert.False(AudioListener.Pause);
        Assert.Equal(1f, Time.TimeScale);
        // The answer clock counts down and game time counts up, hence the opposite comparisons.
        Assert.True(FightDriver.Loop.timeLeftAnswer < before.Clock, "the clock runs again after resuming");
        Assert.True(Time.ScaledTime > before.GameTime);
    }

    [Fact]
    public void Menu_from_the_pause_screen_opens_the_start_screen_with_time_and_sound_back()
    {
        using var fight = new FightDriver();
        Assert.True(fight.WaitForQuestion());
        fight.Host.TapKey(KeyCode.Escape);
        fight.Host.Step(1);
        fight.Host.Click(FightDriver.Centre(FightDriver.Find<Button>("Pause Card/Menu Button")));
        // The start screen is recognised by the fight's manager being gone and a SettingsApplier
        // being present, within 30 frames.
        Assert.True(fight.Host.RunUntil(() => Object.FindFirstOfType<FightManager>() is null && Object.FindFirstOfType<SettingsApplier>() is not null, 30));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void A_decided_fight_has_no_pause()
    {
        using var fight = new FightDriver();
        Assert.True(fight.WaitForQuestion());
        // Forbids pausing directly rather than playing the fight to its end; Escape must then do
        // nothing and the button must be hidden.
        Pause.Forbid();
        fight.Host.TapKey(KeyCode.Escape);
        fight.Host.Step(2);
        Assert.False(Pause.IsPaused);
        Assert.False(FightDriver.Find<Button>("Pause Button").SceneObject.ActiveInHierarchy);
    }
}
