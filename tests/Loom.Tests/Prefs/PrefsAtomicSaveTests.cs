namespace Loom.Tests.Prefs;

using Prefs = Loom.Prefs;

/// <summary>
/// A save cut short (the process dies while the bytes go out, or after they are all written but before they are
/// committed) leaves the previous file whole: every crash point is tried, so an in-place write fails every time.
/// </summary>
public sealed class PrefsAtomicSaveTests : IDisposable
{
    private static readonly string Long = new('x', 4096);

    private readonly PrefsFolder _folder = new("loom-prefs-atomic-");

    public void Dispose()
    {
        PrefsStore.SaveStreamWrapper = null;
        _folder.Dispose();
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.001)]
    [InlineData(0.5)]
    [InlineData(0.999)]
    [InlineData(1.0)]
    public void Crash_during_a_save_leaves_the_old_or_the_new_file_whole(double share)
    {
        using (_folder.Host())
        {
            Prefs.SetInt("round", 1);
            Prefs.SetString("long", Long);
            var crashes = 0;
            PrefsStore.SaveStreamWrapper = s => new CrashingStream(s, share, () => crashes++);
            Assert.Throws<SimulatedCrash>(() => Prefs.SetInt("round", 2));
            PrefsStore.SaveStreamWrapper = null;
            Assert.Equal(1, crashes);
        }
        var warnings = new List<string>();
        void Collect(LogMessage m) => warnings.Add(m.Text);
        using var after = _folder.Host();
        Log.MessageLogged += Collect;
        try
        {
            Assert.Contains(Prefs.GetInt("round"), new[] { 1, 2 });
            Assert.Equal(Long, Prefs.GetString("long"));
        }
        finally
        {
            Log.MessageLogged -= Collect;
        }
        Assert.Empty(warnings);
        Assert.Empty(Directory.GetFiles(_folder.Dir, "*.corrupt-*"));
    }

    /// <summary>What a kill does to a save: nothing after it runs, and the store does not catch it.</summary>
    private sealed class SimulatedCrash : Exception;

    /// <summary>Passes bytes through until <c>share</c> of the save is written, then crashes (1.0: after the last byte, at the flush).</summary>
    private sealed class CrashingStream(Stream inner, double share, Action crashed) : Stream
    {
        private long _budget = -1;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (_budget < 0) _budget = (long)Math.Floor(buffer.Length * share);
            var n = (int)Math.Min(buffer.Length, _budget);
            inner.Write(buffer[..n]);
            _budget -= n;
            if (n < buffer.Length) Crash();
        }

        public override void Flush()
        {
            inner.Flush();
            Crash();
        }

        private void Crash()
        {
            crashed();
            throw new SimulatedCrash();
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
