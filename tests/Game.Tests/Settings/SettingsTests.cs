/*
 * Checks the settings from both ends: the controls of the settings screen must write the
 * preferences, and stored preferences must reach the sound when a fight loads. FightDriver clears
 * the preferences as it is built, so tests that need stored values write them after creating it.
 * Resetting progress and reading volumes out of range are covered too.
 */
using Game.Tests.Scenes;
using Loom.Audio;
using Loom.Hosting;
using Loom.UI;

namespace Game.Tests.Settings;

public sealed class SettingsTests
{
    /// <summary>
    /// Clicks the button's centre and steps one frame, so the effect can be read as soon as this
    /// returns.
    /// </summary>
    private static void Press(HeadlessHost host, string path)
    {
        host.Click(FightDriver.Centre(FightDriver.Find<Button>(path)));
        host.Step(1);
    }

    [Fact]
    public void Each_control_of_the_settings_screen_is_kept_in_the_preferences()
    {
        using var start = new FightDriver(GameSceneIndex.Start);
        start.Host.Step(2);
        Press(start.Host, "Column/Settings Button");
        Assert.True(FightDriver.Find<SettingsScreen>("Settings Screen").SceneObject.ActiveInHierarchy);

        Press(start.Host, "Music Down");
        Press(start.Host, "Music Down");
        Press(start.Host, "Effects Up");
        Press(start.Host, "Sound Switch");
        Press(start.Host, "Full Screen Switch");
        Press(start.Host, "Typed Answers Switch");

        // Compared to three decimals, since a volume changed in float steps need not land exactly
        // on 0.8.
        Assert.Equal(0.8f, Prefs.GetFloat(GameSettings.MusicVolumeKey), 3);
        // Already at full: stays there.
        Assert.Equal(1f, Prefs.GetFloat(GameSettings.EffectsVolumeKey), 3);
        Assert.Equal((1, 1, 1), (Prefs.GetInt(GameSettings.MutedKey), Prefs.GetInt(GameSettings.FullScreenKey), Prefs.GetInt(GameSettings.TypedAnswersKey)));
        Assert.Equal("80%", FightDriver.Find<Label>("Music Value").Text);
        // Muting silences the listener and leaves the stored volumes as they were, 0.8 and 1.
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(Screen.FullScreen);

        start.Host.TapKey(KeyCode.Escape);
        start.Host.Step(1);
        Assert.False(FightDriver.Find<SettingsScreen>("Settings Screen").SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Stored_settings_are_applied_when_a_fight_starts_and_scale_its_sources()
    {
        // Begins on the start screen so the values can be stored before the fight scene loads and
        // reads them.
        using var fight = new FightDriver(GameSceneIndex.Start);
        Prefs.SetInt(GameSettings.MutedKey, 1);
        Prefs.SetFloat(GameSettings.MusicVolumeKey, 0.5f);
        Prefs.SetFloat(GameSettings.EffectsVolumeKey, 0.25f);
        SceneManager.LoadScene(GameSceneIndex.Fight);
        fight.Host.Step(3);
        Assert.Equal(0f, AudioListener.Volume);
        var music = FightDriver.Find<AudioSource>("Sounds/Music");
        var right = FightDriver.Find<AudioSource>("Sounds/Right");
        // The music's own level before the player's setting is applied; the source should play at
        // this times the music volume.
        var bed = FightDriver.Find<FightMusic>("Sounds").bedVolume;
        fight.Host.RunSeconds(1f);
        Assert.Equal(bed * 0.5f, music.volume, 3);
        // The source's own level is 0.75, so a quarter gives 0.1875. After the change to 0.5 it
        // must read 0.375; scaling the already scaled value would give 0.09375.
        Assert.Equal(0.75f * 0.25f, right.volume, 3);

        // A change is heard at once (within a fade), without compounding.
        GameSettings.MusicVolume = 1f;
        GameSettings.EffectsVolume = 0.5f;
        fight.Host.RunSeconds(1f);
        Assert.Equal(bed, music.volume, 3);
        Assert.Equal(0.75f * 0.5f, right.volume, 3);
    }

    [Fact]
    public void Reset_progress_asks_once_then_forgets_the_level_and_results_but_keeps_the_settings()
    {
        using var start = new FightDriver(GameSceneIndex.Start);
        start.Host.Step(2);
        // Seeds one stored level, one result and two settings, so the test can tell what the reset
        // removes from what it leaves.
        Prefs.SetInt(FightManager.CurrentLevelIdKey, 7);
        Prefs.SetInt("BestScore_3", 900);
        GameSettings.MusicVolume = 0.3f;
        GameSettings.TypedAnswers = true;
        Press(start.Host, "Column/Settings Button");

        Press(start.Host, "Reset Button");
        // The first press only changes the caption to ask for confirmation; the stored level is
        // still 7.
        Assert.Equal(7, Prefs.GetInt(FightManager.CurrentLevelIdKey));
        Assert.Equal(SettingsScreen.ConfirmCaption, FightDriver.Find<Label>("Reset Button/Face/Caption").Text);
        Press(start.Host, "Reset Button");

        // HasKey is asked because a default read back as zero could not be told from a stored
        // zero.
        Assert.False(Prefs.HasKey(FightManager.CurrentLevelIdKey));
        Assert.False(Prefs.HasKey("BestScore_3"));
        Assert.Equal(0.3f, GameSettings.MusicVolume, 3);
        Assert.True(GameSettings.TypedAnswers);
        Assert.Equal(SettingsScreen.ResetDoneCaption, FightDriver.Find<Label>("Reset Button/Face/Caption").Text);
    }

    /// <summary>
    /// NaN falls back to the default, since it has no nearest bound; numbers outside 0 to 1 are
    /// clamped, so -3 reads as 0 and 4 as 1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, GameSettings.DefaultMusicVolume)]
    [InlineData(-3f, 0f)]
    [InlineData(4f, 1f)]
    public void A_stored_volume_out_of_range_reads_as_a_volume(float stored, float read)
    {
        using var host = new HeadlessHost();
        Prefs.SetFloat(GameSettings.MusicVolumeKey, stored);
        Assert.Equal(read, GameSettings.MusicVolume);
    }
}
