using Loom.Audio;
using Raylib_cs;

namespace Loom.Desktop;

/// <summary>
/// The desktop's stand-in for vibration: each haptic pattern flashes a frame around the window for a moment
/// (green for success, red for failure, white otherwise) and plays a short tick through the mixer.
/// </summary>
public sealed class HapticCue
{
    public const float FlashSeconds = 0.15f;

    /// <summary>The frame's thickness: this share of the window's shorter side, at least <see cref="MinBorderPixels"/>.</summary>
    private const int BorderDivisor = 60, MinBorderPixels = 4;

    private static readonly Raylib_cs.Color SuccessColor = new(60, 220, 90, 200);
    private static readonly Raylib_cs.Color FailureColor = new(230, 60, 60, 200);
    private static readonly Raylib_cs.Color OtherColor = new(255, 255, 255, 160);

    private AudioClip? _tick;
    private float _flashUntil = -1f;
    private bool _flashDrawn = true;
    private Raylib_cs.Color _color;

    /// <summary>How many cues were shown since the engine's last reset.</summary>
    public int Shown { get; private set; }

    /// <summary>Subscribes to the haptics of a freshly reset engine (a reset drops the listeners).</summary>
    public void Listen()
    {
        Shown = 0;
        _flashUntil = -1f;
        _flashDrawn = true;
        _tick = null;
        Loom.Haptics.Played += OnPlayed;
    }

    private void OnPlayed(HapticPattern pattern)
    {
        Shown++;
        _flashUntil = Time.RealtimeSinceStartup + FlashSeconds;
        _flashDrawn = false;
        _color = pattern switch
        {
            HapticPattern.Success => SuccessColor,
            HapticPattern.Failure => FailureColor,
            _ => OtherColor,
        };
        _tick ??= AudioSynth.Tone("haptic tick", 200f, 0.04f, Waveform.Square, 0.25f);
        Mixer.PlayOneShot(_tick);
    }

    /// <summary>
    /// Draws the flash while it lasts, and in the next frame drawn in any case, so a cue is seen even when a hitch
    /// outlasts it (called after the scene, before the frame is shown).
    /// </summary>
    public void Draw()
    {
        if (_flashDrawn && Time.RealtimeSinceStartup > _flashUntil) return;
        _flashDrawn = true;
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var t = Math.Max(MinBorderPixels, Math.Min(w, h) / BorderDivisor);
        Raylib.DrawRectangle(0, 0, w, t, _color);
        Raylib.DrawRectangle(0, h - t, w, t, _color);
        Raylib.DrawRectangle(0, t, t, h - 2 * t, _color);
        Raylib.DrawRectangle(w - t, t, t, h - 2 * t, _color);
    }
}
