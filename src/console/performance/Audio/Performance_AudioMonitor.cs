/*
 * Samples the audio listener once per Update and publishes the results for other components to
 * read. Awake finds the overlay manager, copies its settings through UpdateParameters and
 * subscribes to scene loads; OnDestroy takes that subscription back. UpdateParameters must have
 * run before Update, because it sizes the two arrays that each sample fills. Without a live
 * listener nothing is measured and the last values stay.
 */
using Loom.Audio;
using Loom.Rendering;
using static Kelvoworks.KelvoConsole.Performance.PerformanceManager;

namespace Kelvoworks.KelvoConsole.Performance.Audio;

/// <summary>
/// What the audio listener hears: the loudness of the latest output in decibels (−80 for silence), its windowed
/// spectrum and a peak per bin that falls slowly (in game time) when the level drops.
/// </summary>
public sealed class Performance_AudioMonitor : Behaviour
{
    private const float m_refValue = 1f;
    private const int MinSpectrumSize = 64;
    private const int MaxSpectrumSize = 8192;

    private PerformanceManager? m_overlayManager;
    private AudioListener? m_audioListener;
    private LookForAudioListener m_findAudioListenerInCameraIfNull = LookForAudioListener.ON_SCENE_LOAD;
    private FFTWindow m_FFTWindow = FFTWindow.Blackman;
    private int m_spectrumSize = 512;
    private Action<Scene>? m_onSceneLoaded;

    public float[] Spectrum { get; private set; } = [];

    public float[] SpectrumHighestValues { get; private set; } = [];

    public float MaxDB { get; private set; } = -80f;

    /// <summary>True while a listener is known.</summary>
    public bool SpectrumDataAvailable => m_audioListener.IsAlive();

    /// <summary>20 × log10(linear), clamped to −160..0 dB.</summary>
    public static float lin2dB(float linear) => Math.Clamp(20f * MathF.Log10(linear), -160f, 0f);

    /// <summary>Maps −160..0 dB to 0..1.</summary>
    public static float dBNormalized(float db) => (db + 160f) / 160f;

    /// <summary>The spectrum size the platform takes: a power of two from 64 to 8192, the nearest one to <paramref name="requested"/>.</summary>
    public static int ValidSpectrumSize(int requested)
    {
        // The early returns keep the rounding below within 65..8191. There, lower is the largest
        // power of two not above the request: 100 gives 64, and as 36 is more than 28 the result
        // is 128. A tie goes down, so 96 becomes 64, and an exact power such as 128 stays.
        if (requested <= MinSpectrumSize) return MinSpectrumSize;
        if (requested >= MaxSpectrumSize) return MaxSpectrumSize;
        var lower = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)requested + 1) / 2;
        return requested - lower <= lower * 2 - requested ? lower : lower * 2;
    }

    protected override void Awake()
    {
        m_overlayManager = Transform.Root.SceneObject.GetComponentInChildren<PerformanceManager>(includeInactive: true);
        UpdateParameters();
        m_onSceneLoaded = OnSceneLoaded;
        SceneManager.SceneLoaded += m_onSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (m_onSceneLoaded is not null) SceneManager.SceneLoaded -= m_onSceneLoaded;
    }

    public void UpdateParameters()
    {
        if (m_overlayManager is { } manager)
        {
            m_findAudioListenerInCameraIfNull = manager.FindAudioListenerInCameraIfNull;
            m_audioListener = manager.AudioListener;
            m_FFTWindow = manager.FftWindow;
            var size = ValidSpectrumSize(manager.SpectrumSize);
            if (size != manager.SpectrumSize)
                Log.Warning($"[PerformanceManager] spectrum size {manager.SpectrumSize} is not a power of 2 between 64 and 8192; using {size}", this);
            m_spectrumSize = size;
        }
        // The manager's listener, possibly null, has just replaced the one in use, so a listener
        // found earlier must be looked up again here. This also gives ON_SCENE_LOAD its first
        // search, before any scene event.
        if (!m_audioListener.IsAlive() && m_findAudioListenerInCameraIfNull != LookForAudioListener.NEVER) m_audioListener = FindListener();
        // Both arrays are replaced together and have equal length, which the peak loop in Update
        // relies on. A reference taken earlier no longer receives new data.
        Spectrum = new float[m_spectrumSize];
        SpectrumHighestValues = new float[m_spectrumSize];
    }

    protected override void Update()
    {
        if (!m_audioListener.IsAlive())
        {
            if (m_findAudioListenerInCameraIfNull == LookForAudioListener.ALWAYS) m_audioListener = FindListener();
            return;
        }
        // One buffer serves both reads: it holds output samples until the loudness is computed,
        // then the spectrum overwrites them. The loudness must therefore come first.
        var spectrum = Spectrum;
        AudioListener.ReadOutput(spectrum, 0);
        var sum = 0f;
        for (var i = 0; i < spectrum.Length; i++) sum += spectrum[i] * spectrum[i];
        var rms = MathF.Sqrt(sum / spectrum.Length);
        // Silence gives log10(0), negative infinity, which the lower bound turns into −80. An RMS
        // of 0.1 gives −20 dB.
        MaxDB = MathF.Max(20f * MathF.Log10(rms / m_refValue), -80f);

        AudioListener.ReadSpectrum(spectrum, 0, m_FFTWindow);
        var peaks = SpectrumHighestValues;
        // The fall is a share of the peak, not a fixed step: a 0.1 s frame takes 20 % off, so 0.5
        // becomes 0.4.
        var fall = Time.DeltaTime * 2f;
        for (var i = 0; i < spectrum.Length; i++)
        {
            if (spectrum[i] > peaks[i]) peaks[i] = spectrum[i];
            else peaks[i] = Math.Clamp(peaks[i] - peaks[i] * fall, 0f, 1f);
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        // This replaces even a listener that is still alive, and leaves null when the new scene
        // has no main camera.
        if (m_findAudioListenerInCameraIfNull == LookForAudioListener.ON_SCENE_LOAD) m_audioListener = FindListener();
    }

    private static AudioListener? FindListener() => Camera.Main is { } camera ? camera.GetComponent<AudioListener>() : null;
}
