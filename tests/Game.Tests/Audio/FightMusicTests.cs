/*
 * Checks that the fight's music follows the answer loop: calm, tense while the clock runs out,
 * calm again after the judgement, and silent once the fight is won or lost. The constructor builds
 * a loop with a 2 s clock and the audio that watches it; each test then starts an equation, runs
 * time on the host and reads the music's state and volumes.
 */
using Loom.Hosting;

namespace Game.Tests.Audio;

public sealed class FightMusicTests : IDisposable
{
    private const float Frame = 0.05f;
    /// <summary>
    /// Field initializers run before the constructor's body, so the engine is up before the loop
    /// and the audio are created in it.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: Frame);
    private readonly MathEquationSystem _loop;
    private readonly FightAudio _audio;

    public FightMusicTests()
    {
        _loop = Fixtures.Add<MathEquationSystem>(new SceneObject("Answer Loop"), l => (l.baseDelayToAsnwer, l.delayFight) = (2f, 1f));
        _audio = FightAudio.Build(_loop);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A 2 s clock: the music tenses from 35 % of it left (0.7 s) and calms once the answer is judged.</summary>
    [Theory]
    [InlineData(0.5f, false, MusicState.Calm)]
    [InlineData(1.2f, false, MusicState.Calm)]
    [InlineData(1.4f, false, MusicState.Tension)]
    [InlineData(1.9f, false, MusicState.Tension)]
    [InlineData(1.9f, true, MusicState.Tension)]
    [InlineData(2.5f, false, MusicState.Calm)]
    public void The_tension_follows_the_answer_clock(float seconds, bool drawingFromThen, MusicState expected)
    {
        _loop.NewEquationGeneration();
        _host.RunSeconds(seconds);
        _loop.isDrawing = drawingFromThen;
        // With drawing on, 3 s more would exhaust the 2 s clock. The music stays tense because the
        // stroke holds the clock and no judgement comes.
        _host.RunSeconds(drawingFromThen ? 3f : Frame);
        Assert.Equal(expected, _audio.Music.State);
    }

    [Fact]
    public void The_tension_layer_fades_in_under_a_running_out_clock_and_out_after_the_judgement()
    {
        var music = _audio.Music;
        Assert.Equal(0f, music.tension!.volume);
        _loop.NewEquationGeneration();
        _host.RunSeconds(1.9f);
        Assert.Equal(music.tensionVolume, music.tension.volume, 3);
        Assert.Equal(music.bedUnderTension, music.bed!.volume, 3);
        _host.RunSeconds(0.8f);
        // 2.7 s have passed since the start, so the answer was judged and the fade out has
        // finished.
        Assert.Equal(0f, music.tension.volume);
        Assert.Equal(music.bedVolume, music.bed.volume, 3);
        Assert.True(music.bed.IsPlaying && music.tension.IsPlaying, "both loops keep playing, in step");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_win_or_a_defeat_plays_its_sting_and_silences_the_music_for_good(bool win)
    {
        var music = _audio.Music;
        _loop.NewEquationGeneration();
        _host.RunSeconds(1.9f);
        if (win) music.Win();
        else music.Fail();
        Assert.Same(win ? SoundCues.Win : SoundCues.Fail, music.stings!.clip);
        Assert.True(music.stings.IsPlaying);
        // A new equation with its clock almost run out would normally raise the tension; after a
        // win or a defeat the state has to stay.
        _loop.NewEquationGeneration();
        _host.RunSeconds(1.9f);
        Assert.Equal(win ? MusicState.Won : MusicState.Lost, music.State);
        Assert.Equal((0f, 0f), (music.bed!.volume, music.tension!.volume));
    }
}
