namespace Loom;

/// <summary>The running program: frame-rate target, focus, quitting and the user's data folder.</summary>
public static class Application
{
    // Process-wide state: cleared by every engine reset (docs/loom.md, "Process-wide state").
    static Application() => Engine.Resetting += Reset;

    private static string? _dataPathOverride;

    /// <summary>Frames per second the host paces to; −1 or 0 means as fast as possible.</summary>
    /// <summary>The frame rate a fresh engine paces to.</summary>
    public const int DefaultTargetFrameRate = 60;

    public static int TargetFrameRate { get; set; } = DefaultTargetFrameRate;

    public static bool IsFocused { get; private set; } = true;

    public static bool IsQuitting { get; private set; }

    /// <summary>True on the desktop backend, false on the headless host; the host that runs the loop sets it.</summary>
    public static bool IsInteractive { get; set; }

    public static event Action<bool>? FocusChanged;

    public static event Action? Quitting;

    /// <summary>
    /// The folder for preferences and logs: LOOM_DATA_DIR when set, else DigitDuel in the platform's folder for
    /// application data (<see cref="UserDataRoot"/>).
    /// </summary>
    /// <remarks>
    /// The folder is created when missing. When it cannot be (the path names a file, or no folder can be made there)
    /// one warning says so and the path is still returned: nothing is saved there this run, and preferences are kept
    /// in memory.
    /// </remarks>
    public static string PersistentDataPath
    {
        get
        {
            var path = PersistentDataFolder;
            try
            {
                Directory.CreateDirectory(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                if (_unusableDataFolder != path)
                {
                    _unusableDataFolder = path;
                    Log.Warning($"the data folder '{path}' cannot be created ({e.Message}): nothing is saved this run, and preferences are kept in memory.");
                }
            }
            return path;
        }
        set => _dataPathOverride = value;
    }

    /// <summary>The data folder that could not be created, already reported (said once per run, not per reset).</summary>
    private static string? _unusableDataFolder;

    /// <summary>The folder <see cref="PersistentDataPath"/> names, without creating it.</summary>
    public static string PersistentDataFolder
    {
        get
        {
            var path = _dataPathOverride ?? Environment.GetEnvironmentVariable("LOOM_DATA_DIR");
            if (!string.IsNullOrEmpty(path)) return path;
            var os = OperatingSystem.IsWindows() ? UserPlatform.Windows : OperatingSystem.IsMacOS() ? UserPlatform.MacOS : UserPlatform.Unix;
            var root = UserDataRoot(os, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
            return Path.Combine(string.IsNullOrEmpty(root) ? Path.GetTempPath() : root, "DigitDuel");
        }
    }

    internal enum UserPlatform { Unix, Windows, MacOS }

    /// <summary>
    /// Where the platform keeps a user's application data: %APPDATA% on Windows, ~/Library/Application Support on
    /// macOS, $XDG_DATA_HOME (when absolute, as the XDG rules ask) or ~/.local/share elsewhere. Empty when no home is known.
    /// </summary>
    internal static string UserDataRoot(UserPlatform os, Func<string, string?> variable, string home)
    {
        static bool Absolute(string? p) => !string.IsNullOrEmpty(p) && Path.IsPathFullyQualified(p);
        switch (os)
        {
            case UserPlatform.Windows:
                var appData = variable("APPDATA");
                return !string.IsNullOrEmpty(appData) ? appData : home.Length == 0 ? "" : Path.Combine(home, "AppData", "Roaming");
            case UserPlatform.MacOS:
                return home.Length == 0 ? "" : Path.Combine(home, "Library", "Application Support");
            default:
                var xdg = variable("XDG_DATA_HOME");
                return Absolute(xdg) ? xdg! : home.Length == 0 ? "" : Path.Combine(home, ".local", "share");
        }
    }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Quitting?.Invoke();
    }

    /// <summary>Hosts call this when the window gains or loses focus; behaviours hear it through OnApplicationFocus.</summary>
    public static void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
        foreach (var b in Engine.FindAll<Behaviour>(false))
            if (b.IsActiveAndEnabled) Lifecycle.SafeCall(b, focused ? static x => x.InvokeOnApplicationFocus(true) : static x => x.InvokeOnApplicationFocus(false));
    }

    internal static void Reset()
    {
        TargetFrameRate = DefaultTargetFrameRate;
        IsFocused = true;
        IsQuitting = false;
        _dataPathOverride = null;
        FocusChanged = null;
        Quitting = null;
    }
}
