using Loom.Audio;

/// <summary>
/// The player's settings, kept in the stored preferences: music and effects volume (0..1), mute, full screen and
/// typed answers. The volumes and typed answers, read every frame, are kept in memory from the first read (or
/// the last change) until the settings are applied again when a scene starts.
/// </summary>
public static class GameSettings
{
    private static float? _music;
    private static float? _effects;
    private static bool? _typed;

    static GameSettings() => Engine.Resetting += Forget;

    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string MutedKey = "Muted";
    public const string FullScreenKey = "FullScreen";
    public const string TypedAnswersKey = "TypedAnswers";

    public const float DefaultMusicVolume = 1f;
    public const float DefaultEffectsVolume = 1f;

    private static readonly string[] Keys = [MusicVolumeKey, EffectsVolumeKey, MutedKey, FullScreenKey, TypedAnswersKey];

    public static float MusicVolume
    {
        get => _music ??= Volume(MusicVolumeKey, DefaultMusicVolume);
        set => Prefs.SetFloat(MusicVolumeKey, (_music = Clamp(value, DefaultMusicVolume)).Value);
    }

    public static float EffectsVolume
    {
        get => _effects ??= Volume(EffectsVolumeKey, DefaultEffectsVolume);
        set => Prefs.SetFloat(EffectsVolumeKey, (_effects = Clamp(value, DefaultEffectsVolume)).Value);
    }

    public static bool Muted
    {
        get => Prefs.GetInt(MutedKey, 0) != 0;
        set
        {
            Prefs.SetInt(MutedKey, value ? 1 : 0);
            Apply();
        }
    }

    /// <summary>Full screen as last chosen in the settings; false when never chosen.</summary>
    public static bool FullScreen
    {
        get => Prefs.GetInt(FullScreenKey, 0) != 0;
        set
        {
            Prefs.SetInt(FullScreenKey, value ? 1 : 0);
            Screen.FullScreen = value;
        }
    }

    /// <summary>Typed digits as an alternative to drawing the answer; off unless chosen.</summary>
    public static bool TypedAnswers
    {
        get => _typed ??= Prefs.GetInt(TypedAnswersKey, 0) != 0;
        set => Prefs.SetInt(TypedAnswersKey, (_typed = value).Value ? 1 : 0);
    }

    /// <summary>
    /// Applies what the engine holds: mute as the master volume, and full screen when chosen (a window chosen in
    /// the settings leaves the command line's --fullscreen its say).
    /// </summary>
    public static void Apply()
    {
        Forget();
        AudioListener.Volume = Muted ? 0f : 1f;
        if (FullScreen) Screen.FullScreen = true;
    }

    /// <summary>Forgets the level reached and every result, keeping the settings (the player's own templates are files of their own and stay).</summary>
    public static void ResetProgress()
    {
        var kept = new List<(string Key, object Value)>();
        foreach (var key in Keys)
        {
            if (!Prefs.HasKey(key)) continue;
            if (key is MusicVolumeKey or EffectsVolumeKey) kept.Add((key, Prefs.GetFloat(key)));
            else kept.Add((key, Prefs.GetInt(key)));
        }
        Prefs.DeleteAll();
        foreach (var (key, value) in kept)
        {
            if (value is float f) Prefs.SetFloat(key, f);
            else Prefs.SetInt(key, (int)value);
        }
    }

    private static void Forget() => (_music, _effects, _typed) = (null, null, null);

    private static float Volume(string key, float fallback) => Clamp(Prefs.GetFloat(key, fallback), fallback);

    private static float Clamp(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;
}
