using Raylib_cs;

namespace Loom.Desktop;

/// <summary>
/// Streams interleaved float samples from a source (the engine's mixer) to the sound device, refilling each
/// buffer raylib has finished playing. Inert when the device is not ready.
/// </summary>
public sealed unsafe class AudioStreamer : IDisposable
{
    /// <summary>Frames per buffer (43 ms at 48 kHz, two in flight): enough to cover a slow frame. raylib rejects
    /// updates larger than its buffer size, which is set to this before the stream opens.</summary>
    public const int FramesPerBuffer = 2048;

    /// <summary>The mixer's samples are 32-bit floats.</summary>
    private const uint SampleBits = 32;

    private readonly float[] _buffer;
    private readonly Action<Span<float>> _fill;
    private readonly AudioStream _stream;
    private readonly bool _active;

    /// <param name="fill">Writes <c>span.Length</c> interleaved samples (frames × channels) of the next output.</param>
    public AudioStreamer(AudioDevice device, int sampleRate, int channels, Action<Span<float>> fill)
    {
        _fill = fill;
        _buffer = new float[FramesPerBuffer * Math.Max(1, channels)];
        if (!device.IsReady) return;
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        _stream = Raylib.LoadAudioStream((uint)sampleRate, SampleBits, (uint)channels);
        _active = Raylib.IsAudioStreamValid(_stream);
        if (!_active)
        {
            Log.Warning($"could not open a {sampleRate} Hz {channels}-channel audio stream: running silent");
            return;
        }
        Raylib.PlayAudioStream(_stream);
    }

    public bool IsActive => _active;

    /// <summary>Refills every buffer the device has played since the last call.</summary>
    public void Pump()
    {
        if (!_active) return;
        for (var guard = 0; guard < 4 && Raylib.IsAudioStreamProcessed(_stream); guard++)
        {
            _fill(_buffer);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, FramesPerBuffer);
        }
    }

    public void Dispose()
    {
        if (!_active) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}
