using System.Buffers.Binary;
using DigitDuel.Autoplay;
using Loom.Audio;

namespace Game.Tests.EndToEnd;

/// <summary>The recorded sound of a whole fight holds each cue at the frame of the event that played it.</summary>
public sealed class FightSoundTests
{
    /// <summary>Sample frames the mixer plays per headless frame (48 kHz at 60 frames a second).</summary>
    private const int SamplesPerFrame = 800;

    [Fact]
    public void The_right_cue_starts_at_each_right_answers_frame_and_the_win_jingle_at_the_wins()
    {
        var wav = Path.Combine(Path.GetTempPath(), $"digitduel-fight-{Guid.NewGuid():N}.wav");
        var rightFrames = new List<int>();
        var winFrame = -1;
        try
        {
            using (var fight = new HeadlessFight())
            {
                using var recorder = new WavRecorder(wav);
                MathEquationSystem? loop = null;
                var view = new GameFightView();
                fight.Play(AutoplayMode.Right, seed: 3, afterFrame: () =>
                {
                    if (loop is null && Object.FindFirstOfType<MathEquationSystem>(includeInactive: true) is { } found)
                    {
                        loop = found;
                        // Raised inside a frame, before the host counts it: the frame's own index.
                        loop.onGoodAnswer.AddListener(() => rightFrames.Add(fight.Host.FramesRun));
                    }
                    if (winFrame < 0 && view.Outcome == FightOutcome.Win) winFrame = fight.Host.FramesRun - 1;
                });
            }
            var left = LeftChannel(wav);
            Assert.NotEmpty(rightFrames);
            Assert.True(winFrame > rightFrames[^1], $"win at frame {winFrame}, last right answer at {rightFrames[^1]}");
            foreach (var frame in rightFrames) Assert.Equal(0, BestLag(left, Samples(SoundCues.Right), frame * SamplesPerFrame));
            Assert.Equal(0, BestLag(left, Samples(SoundCues.Win), winFrame * SamplesPerFrame));
        }
        finally
        {
            File.Delete(wav);
        }
    }

    /// <summary>
    /// Where, within a frame either side of <paramref name="expected"/>, the cue lines up best with the recording
    /// (the largest dot product), as an offset from <paramref name="expected"/> in samples.
    /// </summary>
    private static int BestLag(float[] recording, float[] cue, int expected)
    {
        var best = double.NegativeInfinity;
        var bestLag = int.MinValue;
        for (var lag = -SamplesPerFrame; lag <= SamplesPerFrame; lag++)
        {
            var at = expected + lag;
            if (at < 0 || at + cue.Length > recording.Length) continue;
            double dot = 0;
            for (var i = 0; i < cue.Length; i++) dot += recording[at + i] * cue[i];
            if (dot > best)
            {
                best = dot;
                bestLag = lag;
            }
        }
        return bestLag;
    }

    private static float[] Samples(AudioClip clip)
    {
        Assert.Equal((1, Mixer.SampleRate), (clip.Channels, clip.Frequency));
        var data = new float[clip.Samples];
        clip.GetData(data, 0);
        return data;
    }

    private static float[] LeftChannel(string wav)
    {
        var bytes = File.ReadAllBytes(wav);
        var frames = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(54)) / 8;
        var left = new float[frames];
        for (var i = 0; i < frames; i++) left[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(58 + 8 * i));
        return left;
    }
}
