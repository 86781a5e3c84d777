namespace Loom.Audio;

/// <summary>Without a sound device, pulls the mixer forward by the frame's real time at the end of every frame.</summary>
public sealed class AudioSystem : EngineSystem
{
    private const int BlockFrames = 1024;
    private readonly float[] _scratch = new float[BlockFrames * Mixer.OutputChannels];
    private double _carry;

    public override void EndOfFrame()
    {
        if (Mixer.DeviceAttached)
        {
            _carry = 0;
            return;
        }
        _carry += Time.UnscaledDeltaTime * (double)Mixer.SampleRate;
        // Slack for float frame times: 0.01 s must give 480 frames, not 479.99998.
        var frames = (int)(_carry + 1e-3);
        _carry -= frames;
        while (frames > 0)
        {
            var n = Math.Min(frames, BlockFrames);
            Mixer.Read(_scratch.AsSpan(0, n * Mixer.OutputChannels));
            frames -= n;
        }
    }
}
