using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Loom.Audio;

/// <summary>
/// Writes everything the mixer plays to a 32-bit float WAV file (48 kHz stereo), whether a sound device pulls the
/// mixer or the engine does. The header's lengths are patched every quarter second of sound and when the recorder
/// is disposed, so the file stays valid even when the program stops early. When a write fails (a full disk) the
/// recording stops and the file is cut back to the samples written whole, with a header that says so.
/// </summary>
public sealed class WavRecorder : IDisposable
{
    private const int HeaderBytes = 58;
    private const int BytesPerFrame = Mixer.OutputChannels * sizeof(float);
    private const int PatchEveryFrames = Mixer.SampleRate / 4;

    private readonly FileStream _file;
    private readonly byte[] _header = new byte[HeaderBytes];
    private long _frames;
    private long _framesAtLastPatch;
    private bool _disposed;
    private bool _failed;
    private string? _failure;

    /// <summary>Creates (or replaces) the file and starts recording at the mixer's next block. Create it after the host (a host resets the engine).</summary>
    public WavRecorder(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        // Under the mixer's lock: no block reaches the recorder before its header is written.
        lock (Mixer.Sync)
        {
            Mixer.AttachTap(this);
            try
            {
                // Unbuffered (the mixer writes blocks of thousands of bytes): what a failed write leaves is known.
                _file = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
                WriteHeader();
            }
            catch
            {
                Mixer.DetachTap(this);
                throw;
            }
        }
        // Without a sound device the engine pulls the mixer only once its audio system runs: silence counts too.
        Engine.GetSystem<AudioSystem>();
    }

    public string Path { get; }

    /// <summary>Sample frames written so far.</summary>
    public long Frames
    {
        get { lock (Mixer.Sync) return _frames; }
    }

    /// <summary>Why the recording stopped before it was disposed (a full disk), or null while it records or ended well.</summary>
    public string? Failure
    {
        get { lock (Mixer.Sync) return _failure; }
    }

    /// <summary>Called by the mixer, under its lock, with every block it mixed.</summary>
    internal void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (_disposed || _failed) return;
        try
        {
            _file.Write(MemoryMarshal.AsBytes(interleavedStereo));
            _frames += interleavedStereo.Length / Mixer.OutputChannels;
            if (_frames - _framesAtLastPatch >= PatchEveryFrames) PatchHeader();
        }
        catch (IOException e)
        {
            // A full disk ends the recording, not the game.
            _failed = true;
            _failure = e.Message;
            Log.Warning($"audio recording to {Path} stopped: {e.Message}");
            CutBackToWholeFrames();
        }
    }

    /// <summary>
    /// After a failed write: drops the part of a block that reached the file and writes the header for what stays.
    /// Shrinking frees space and the header's bytes are already on disk, so both work on a full disk.
    /// </summary>
    private void CutBackToWholeFrames()
    {
        try
        {
            _file.SetLength(HeaderBytes + _frames * BytesPerFrame);
            _file.Position = _file.Length;
            PatchHeader();
        }
        catch (IOException e)
        {
            Log.Warning($"audio recording to {Path}: the file could not be cut back to its last whole sample ({e.Message})");
        }
    }

    /// <summary>Stops recording and leaves a complete file.</summary>
    public void Dispose()
    {
        lock (Mixer.Sync)
        {
            if (_disposed) return;
            Mixer.DetachTap(this);
            _disposed = true;
            try
            {
                if (!_failed) PatchHeader();
            }
            catch (IOException e)
            {
                _failed = true;
                _failure = e.Message;
                Log.Warning($"audio recording to {Path}: the last lengths could not be written ({e.Message})");
            }
            finally
            {
                _file.Dispose();
            }
        }
    }

    private void WriteHeader()
    {
        var h = _header.AsSpan();
        "RIFF"u8.CopyTo(h);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 18);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 3); // IEEE float
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], Mixer.OutputChannels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], Mixer.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], Mixer.SampleRate * BytesPerFrame);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], BytesPerFrame);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 32);
        BinaryPrimitives.WriteInt16LittleEndian(h[36..], 0);
        "fact"u8.CopyTo(h[38..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[42..], 4);
        "data"u8.CopyTo(h[50..]);
        FillLengths();
        _file.Write(_header);
        _file.Flush();
    }

    /// <summary>Writes the current lengths into the header on disk and flushes the samples before them.</summary>
    private void PatchHeader()
    {
        FillLengths();
        var end = _file.Position;
        _file.Position = 0;
        _file.Write(_header);
        _file.Position = end;
        _file.Flush();
        _framesAtLastPatch = _frames;
    }

    private void FillLengths()
    {
        // A file past 4 GiB keeps its samples but cannot say so: the lengths stop at the largest a header holds.
        var dataBytes = (uint)Math.Min(_frames * BytesPerFrame, uint.MaxValue - HeaderBytes);
        var h = _header.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], dataBytes + HeaderBytes - 8);
        BinaryPrimitives.WriteUInt32LittleEndian(h[46..], (uint)Math.Min(_frames, uint.MaxValue));
        BinaryPrimitives.WriteUInt32LittleEndian(h[54..], dataBytes);
    }
}
