/*
 * Holds the overlay's settings and passes them to the frame-rate, memory and audio managers found
 * among its child components; the monitors found with them supply the measurements it forwards.
 * Awake locates these parts, and Start, or an earlier Enable, runs Init, which places the modules
 * and gives them their starting states. After that, property setters, presets and the hotkeys
 * polled in Update drive the managers through SetState, SetPosition and UpdateParameters.
 * Switching off and on again relies on each manager remembering its previous state, so the order
 * of those calls matters.
 */
using Kelvoworks.KelvoConsole.Performance.Audio;
using Kelvoworks.KelvoConsole.Performance.Fps;
using Kelvoworks.KelvoConsole.Performance.Ram;
using Kelvoworks.KelvoConsole.Performance.Utils;
using Kelvoworks.KelvoConsole.Performance.Utils.NumString;
using Loom.Audio;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Performance;

/// <summary>
/// The performance overlay's root: every setting of the frame-rate, memory and audio modules, their corner,
/// their display states, the presets cycled by a hotkey and the overlay's on/off switch.
/// </summary>
public sealed class PerformanceManager : Performance_Singleton<PerformanceManager>
{
    public enum Mode { FULL = 0, LIGHT = 1 }

    /// <summary>
    /// ADVANCED has no manager here: SetModulePosition returns early for it and SetModuleMode has
    /// no case for it.
    /// </summary>
    public enum ModuleType { FPS = 0, RAM = 1, AUDIO = 2, ADVANCED = 3 }

    public enum ModuleState { FULL = 0, TEXT = 1, BASIC = 2, BACKGROUND = 3, OFF = 4 }

    public enum ModulePosition { TOP_RIGHT = 0, TOP_LEFT = 1, BOTTOM_RIGHT = 2, BOTTOM_LEFT = 3, FREE = 4 }

    public enum LookForAudioListener { ALWAYS = 0, ON_SCENE_LOAD = 1, NEVER = 2 }

    /// <summary>
    /// Each value stands for a combination of module states that PresetStates spells out; a new
    /// member needs an arm there as well.
    /// </summary>
    public enum ModulePreset
    {
        FPS_BASIC = 0,
        FPS_TEXT = 1,
        FPS_FULL = 2,
        FPS_TEXT_RAM_TEXT = 3,
        FPS_FULL_RAM_TEXT = 4,
        FPS_FULL_RAM_FULL = 5,
        FPS_TEXT_RAM_TEXT_AUDIO_TEXT = 6,
        FPS_FULL_RAM_TEXT_AUDIO_TEXT = 7,
        FPS_FULL_RAM_FULL_AUDIO_TEXT = 8,
        FPS_FULL_RAM_FULL_AUDIO_FULL = 9,
        FPS_FULL_RAM_FULL_AUDIO_FULL_ADVANCED_FULL = 10,
        FPS_BASIC_ADVANCED_FULL = 11,
    }

    private const int PresetCount = 12;

    [Serialized] internal Mode m_overlayMode = Mode.FULL;
    [Serialized] internal bool m_enableOnStartup = true;
    [Serialized] internal bool m_keepAlive = true;
    [Serialized] internal bool m_background = true;
    [Serialized] internal Color m_backgroundColor = new(0, 0, 0, 0.3f);
    [Serialized] internal bool m_enableHotkeys = true;
    /// <summary>
    /// With the defaults, Control+G steps through the presets and Control+H below switches the
    /// overlay on or off; the Alt flags start false.
    /// </summary>
    [Serialized] internal KeyCode m_toggleModeKeyCode = KeyCode.G;
    [Serialized] internal bool m_toggleModeCtrl = true;
    [Serialized] internal bool m_toggleModeAlt;
    [Serialized] internal KeyCode m_toggleActiveKeyCode = KeyCode.H;
    [Serialized] internal bool m_toggleActiveCtrl = true;
    [Serialized] internal bool m_toggleActiveAlt;
    [Serialized] internal ModulePosition m_graphModulePosition = ModulePosition.TOP_RIGHT;

    /// <summary>
    /// The state Init applies at start. SetPreset, SetModuleMode and Disable talk to the manager
    /// without writing this field, so it holds the configured state and not necessarily the one on
    /// screen.
    /// </summary>
    [Serialized] internal ModuleState m_fpsModuleState = ModuleState.FULL;
    [Serialized] internal Color m_goodFpsColor = Color.FromBytes(118, 212, 58);
    [Serialized] internal int m_goodFpsThreshold = 60;
    [Serialized] internal Color m_cautionFpsColor = Color.FromBytes(243, 232, 0);
    [Serialized] internal int m_cautionFpsThreshold = 30;
    [Serialized] internal Color m_criticalFpsColor = Color.FromBytes(220, 41, 30);
    [Serialized] internal int m_fpsGraphResolution = 150;
    [Serialized] internal int m_fpsTextUpdateRate = 3;

    [Serialized] internal ModuleState m_ramModuleState = ModuleState.FULL;
    [Serialized] internal Color m_allocatedRamColor = Color.FromBytes(255, 190, 60);
    [Serialized] internal Color m_reservedRamColor = Color.FromBytes(205, 84, 229);
    [Serialized] internal Color m_managedRamColor = new(0.3f, 0.65f, 1f, 1f);
    [Serialized] internal int m_ramGraphResolution = 150;
    [Serialized] internal int m_ramTextUpdateRate = 3;

    [Serialized] internal ModuleState m_audioModuleState = ModuleState.FULL;
    [Serialized] internal LookForAudioListener m_findAudioListenerInCameraIfNull = LookForAudioListener.ON_SCENE_LOAD;
    [Serialized] internal AudioListener? m_audioListener;
    [Serialized] internal Color m_audioGraphColor = Color.White;
    [Serialized] internal int m_audioGraphResolution = 81;
    [Serialized] internal int m_audioTextUpdateRate = 3;
    [Serialized] internal FFTWindow m_FFTWindow = FFTWindow.Blackman;
    [Serialized] internal int m_spectrumSize = 512;

    /// <summary>
    /// Set at the end of Init; it keeps Start from initialising again after an early Enable, and
    /// holds back the refresh on focus until the modules are set up.
    /// </summary>
    private bool m_initialized;
    /// <summary>
    /// Starts true so that the ToggleActive call in Init takes the Disable branch when the overlay
    /// is configured to start switched off.
    /// </summary>
    private bool m_active = true;
    /// <summary>
    /// Starts true so that hotkeys work before the first focus callback arrives.
    /// </summary>
    private bool m_focused = true;
    private Performance_FpsManager? m_fpsManager;
    private Performance_RamManager? m_ramManager;
    private Performance_AudioManager? m_audioManager;
    private Performance_FpsMonitor? m_fpsMonitor;
    private Performance_RamMonitor? m_ramMonitor;
    private Performance_AudioMonitor? m_audioMonitor;
    /// <summary>
    /// Init does not apply this preset; the first display comes from the serialized module states.
    /// Starting at 11 makes the first ToggleModes call compute 12, which wraps to FPS_BASIC.
    /// </summary>
    private ModulePreset m_modulePresetState = ModulePreset.FPS_BASIC_ADVANCED_FULL;

    /// <summary>Whether the overlay is on (modules shown in their states) rather than switched off.</summary>
    public bool IsActive => m_active;

    public bool IsInitialized => m_initialized;

    public ModulePreset CurrentPreset => m_modulePresetState;

    // Measurements forwarded from the monitors (0 before a monitor exists).
    public int CurrentFPS => m_fpsMonitor.IsAlive() ? m_fpsMonitor.CurrentFPS : 0;
    public int AverageFPS => m_fpsMonitor.IsAlive() ? m_fpsMonitor.AverageFPS : 0;

    /// <summary>The one-percent low.</summary>
    public int MinFPS => m_fpsMonitor.IsAlive() ? m_fpsMonitor.OnePercentFPS : 0;

    /// <summary>The 0.1-percent low (the name is the overlay's own; it is no maximum).</summary>
    public int MaxFPS => m_fpsMonitor.IsAlive() ? m_fpsMonitor.Zero1PercentFps : 0;

    public float AllocatedRam => m_ramMonitor.IsAlive() ? m_ramMonitor.AllocatedRam : 0;
    public float ReservedRam => m_ramMonitor.IsAlive() ? m_ramMonitor.ReservedRam : 0;
    public float ManagedRam => m_ramMonitor.IsAlive() ? m_ramMonitor.ManagedRam : 0;
    /// <summary>
    /// Falls back to an empty array, so callers can loop over it or read its length without a null
    /// check.
    /// </summary>
    public float[] Spectrum => m_audioMonitor.IsAlive() ? m_audioMonitor.Spectrum : [];
    public float MaxDB => m_audioMonitor.IsAlive() ? m_audioMonitor.MaxDB : -80f;

    /// <summary>
    /// The mode concerns no single module, so a change is announced to all three managers; the two
    /// background properties below do the same.
    /// </summary>
    public Mode OverlayMode { get => m_overlayMode; set { m_overlayMode = value; UpdateAllParameters(); } }
    public bool EnableOnStartup => m_enableOnStartup;
    public bool KeepAlive => m_keepAlive;
    public bool Background { get => m_background; set { m_background = value; UpdateAllParameters(); } }
    public Color BackgroundColor { get => m_backgroundColor; set { m_backgroundColor = value; UpdateAllParameters(); } }

    /// <summary>
    /// One corner is shared by the three modules, so the setter moves them together; a manager that
    /// was not found is skipped.
    /// </summary>
    public ModulePosition GraphModulePosition
    {
        get => m_graphModulePosition;
        set
        {
            m_graphModulePosition = value;
            m_fpsManager?.SetPosition(value);
            m_ramManager?.SetPosition(value);
            m_audioManager?.SetPosition(value);
        }
    }

    /// <summary>
    /// Unlike SetModuleMode, this also stores the value, so a state assigned before Init is the one
    /// Init applies.
    /// </summary>
    public ModuleState FpsModuleState { get => m_fpsModuleState; set { m_fpsModuleState = value; m_fpsManager?.SetState(value); } }
    /// <summary>
    /// The field is written before the manager is told, because code reacting to the call reads the
    /// setting back through this property. Performance_FpsText also reads the three colours each
    /// time it writes a number, so a new colour shows at the next text refresh.
    /// </summary>
    public Color GoodFPSColor { get => m_goodFpsColor; set { m_goodFpsColor = value; m_fpsManager?.UpdateParameters(); } }
    public Color CautionFPSColor { get => m_cautionFpsColor; set { m_cautionFpsColor = value; m_fpsManager?.UpdateParameters(); } }
    public Color CriticalFPSColor { get => m_criticalFpsColor; set { m_criticalFpsColor = value; m_fpsManager?.UpdateParameters(); } }
    /// <summary>
    /// Performance_FpsText compares the rounded rate with both thresholds. With 60 and 30, a rate
    /// of 59.6 rounds to 60 and is good, 30 is caution and 29 is critical.
    /// </summary>
    public int GoodFPSThreshold { get => m_goodFpsThreshold; set { m_goodFpsThreshold = value; m_fpsManager?.UpdateParameters(); } }
    public int CautionFPSThreshold { get => m_cautionFpsThreshold; set { m_cautionFpsThreshold = value; m_fpsManager?.UpdateParameters(); } }
    public int FpsGraphResolution { get => m_fpsGraphResolution; set { m_fpsGraphResolution = value; m_fpsManager?.UpdateParameters(); } }
    /// <summary>
    /// Refreshes per second of the frame-rate text. Performance_FpsText raises values below 1 to 1
    /// when it takes them over; at 3 it rewrites its labels once more than a third of a second has
    /// accumulated.
    /// </summary>
    public int FpsTextUpdateRate { get => m_fpsTextUpdateRate; set { m_fpsTextUpdateRate = value; m_fpsManager?.UpdateParameters(); } }

    public ModuleState RamModuleState { get => m_ramModuleState; set { m_ramModuleState = value; m_ramManager?.SetState(value); } }
    public Color AllocatedRamColor { get => m_allocatedRamColor; set { m_allocatedRamColor = value; m_ramManager?.UpdateParameters(); } }
    public Color ReservedRamColor { get => m_reservedRamColor; set { m_reservedRamColor = value; m_ramManager?.UpdateParameters(); } }
    public Color ManagedRamColor { get => m_managedRamColor; set { m_managedRamColor = value; m_ramManager?.UpdateParameters(); } }
    public int RamGraphResolution { get => m_ramGraphResolution; set { m_ramGraphResolution = value; m_ramManager?.UpdateParameters(); } }
    public int RamTextUpdateRate { get => m_ramTextUpdateRate; set { m_ramTextUpdateRate = value; m_ramManager?.UpdateParameters(); } }

    public ModuleState AudioModuleState { get => m_audioModuleState; set { m_audioModuleState = value; m_audioManager?.SetState(value); } }
    public AudioListener? AudioListener { get => m_audioListener; set { m_audioListener = value; m_audioManager?.UpdateParameters(); } }
    public LookForAudioListener FindAudioListenerInCameraIfNull { get => m_findAudioListenerInCameraIfNull; set { m_findAudioListenerInCameraIfNull = value; m_audioManager?.UpdateParameters(); } }
    public Color AudioGraphColor { get => m_audioGraphColor; set { m_audioGraphColor = value; m_audioManager?.UpdateParameters(); } }
    public int AudioGraphResolution { get => m_audioGraphResolution; set { m_audioGraphResolution = value; m_audioManager?.UpdateParameters(); } }
    public int AudioTextUpdateRate { get => m_audioTextUpdateRate; set { m_audioTextUpdateRate = value; m_audioManager?.UpdateParameters(); } }
    public FFTWindow FftWindow { get => m_FFTWindow; set { m_FFTWindow = value; m_audioManager?.UpdateParameters(); } }

    /// <summary>Spectrum bins; the platform takes a power of two from 64 to 8192, so other values are moved to the nearest one.</summary>
    public int SpectrumSize { get => m_spectrumSize; set { m_spectrumSize = value; m_audioManager?.UpdateParameters(); } }

    /// <summary>
    /// The base call comes first and IsInstance is tested after it; a component that is not the
    /// instance looks up no parts. Finding them this early lets setters reach the managers before
    /// Start has run.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (IsInstance) FindParts();
    }

    /// <summary>
    /// Does nothing if Enable has already initialised the overlay, so the starting states are not
    /// applied over later changes.
    /// </summary>
    protected override void Start()
    {
        if (IsInstance && !m_initialized) Init();
    }

    /// <summary>
    /// Hotkeys are ignored while the application is out of focus. The two tests are independent, so
    /// both actions can happen in one frame.
    /// </summary>
    protected override void Update()
    {
        if (!IsInstance || !m_focused || !m_enableHotkeys) return;
        if (Pressed(m_toggleModeKeyCode, m_toggleModeCtrl, m_toggleModeAlt)) ToggleModes();
        if (Pressed(m_toggleActiveKeyCode, m_toggleActiveCtrl, m_toggleActiveAlt)) ToggleActive();
    }

    /// <summary>
    /// Runs after the frame's Update calls, so a change they make to the host's size or scale is
    /// followed in the same frame.
    /// </summary>
    protected override void LateUpdate() => FitToHost();

    /// <summary>
    /// Keeps the overlay over the whole rect that hosts it with its panels at pixel size, or at the host's scale where
    /// that is smaller: a host canvas that scales with the window (the console's) neither stretches the panels nor
    /// moves them off their corner, and a small window shrinks them, and their inset, as it shrinks the console.
    /// </summary>
    private void FitToHost()
    {
        if (SceneObject.RectTransform is not { } rect || rect.Parent is not RectTransform host) return;
        var hostScale = host.LossyScale.X;
        // A scale of zero, a negative one or NaN would make the divisions below meaningless, so
        // the last fit is kept.
        if (!(hostScale > 0f)) return;
        // Dividing by the host's scale cancels it, and the minimum caps the result at pixel size.
        // A host at 2 gives 0.5, so panels end at 2 × 0.5 = 1; a host at 0.5 gives 1, so panels
        // end at 0.5.
        var scale = Math.Min(1f, hostScale) / hostScale;
        // The rect must grow by as much as its scale shrinks it to keep covering the host. At
        // scale 0.5 and a host 800 wide, half is 800 × (2 − 1) / 2 = 400, so stretched anchors
        // give 1600 units, drawn as 800.
        var half = host.Size * (1f / scale - 1f) / 2f;
        var local = new System.Numerics.Vector3(scale, scale, 1f);
        // Values are written only when they differ, so a host that has not changed causes no
        // layout writes each frame.
        if (rect.LocalScale != local) rect.LocalScale = local;
        if (rect.OffsetMin != -half) rect.OffsetMin = -half;
        if (rect.OffsetMax != half) rect.OffsetMax = half;
    }

    /// <summary>
    /// Records the focus for the hotkey check in Update, and on regaining it has the managers
    /// refresh, provided Init has completed.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        m_focused = hasFocus;
        if (hasFocus && m_initialized && IsInstance) RefreshAllParameters();
    }

    protected override void OnDestroy()
    {
        // Read before the base call, so the answer does not depend on what the base class does to
        // the instance during destruction.
        var wasInstance = IsInstance;
        base.OnDestroy();
        // The number-string tables are static and shared; a duplicate being destroyed must not
        // dispose of them while the real overlay still uses them.
        if (!wasInstance) return;
        Performance_IntString.Dispose();
        Performance_FloatString.Dispose();
    }

    /// <summary>Moves every module to <paramref name="modulePosition"/>; types other than FPS, RAM and AUDIO change nothing.</summary>
    public void SetModulePosition(ModuleType moduleType, ModulePosition modulePosition)
    {
        if (moduleType is not (ModuleType.FPS or ModuleType.RAM or ModuleType.AUDIO)) return;
        m_graphModulePosition = modulePosition;
        m_ramManager?.SetPosition(modulePosition);
        m_fpsManager?.SetPosition(modulePosition);
        m_audioManager?.SetPosition(modulePosition);
    }

    /// <summary>Sets the state of the module of that type (remembering its previous state).</summary>
    public void SetModuleMode(ModuleType moduleType, ModuleState moduleState)
    {
        switch (moduleType)
        {
            case ModuleType.FPS: m_fpsManager?.SetState(moduleState); break;
            case ModuleType.RAM: m_ramManager?.SetState(moduleState); break;
            case ModuleType.AUDIO: m_audioManager?.SetState(moduleState); break;
        }
    }

    /// <summary>The next preset of the cycle 0, 1, …, 11, 0.</summary>
    public void ToggleModes()
    {
        var next = (int)m_modulePresetState + 1;
        SetPreset(next < PresetCount - 1 ? (ModulePreset)next : ModulePreset.FPS_BASIC);
    }

    /// <summary>Shows the modules as <paramref name="modulePreset"/> says (frame rate, memory, audio); unknown values change nothing but are kept.</summary>
    public void SetPreset(ModulePreset modulePreset)
    {
        // Stored before the check, so CurrentPreset reports even an unsupported value and
        // ToggleModes continues from it.
        m_modulePresetState = modulePreset;
        if (!PresetStates(modulePreset, out var fps, out var ram, out var audio))
        {
            Log.Warning("[PerformanceManager]::SetPreset - Tried to set a preset that is not supported.", this);
            return;
        }
        m_fpsManager?.SetState(fps);
        m_ramManager?.SetState(ram);
        m_audioManager?.SetState(audio);
    }

    public void ToggleActive()
    {
        if (m_active) Disable();
        else Enable();
    }

    /// <summary>Turns the overlay on, restoring the states shown before it was switched off (or initialises it).</summary>
    public void Enable()
    {
        // Before the first start this initialises, even though the overlay counts as on until then.
        if (!m_initialized)
        {
            Init();
            return;
        }
        // Restoring twice could bring back an older state than the one on show, so a call while
        // already on is ignored.
        if (m_active) return;
        m_fpsManager?.RestorePreviousState();
        m_ramManager?.RestorePreviousState();
        m_audioManager?.RestorePreviousState();
        m_active = true;
    }

    /// <summary>Turns every module off; each remembers the state it showed.</summary>
    public void Disable()
    {
        // A second call would send OFF again and could replace the remembered state with OFF,
        // leaving Enable nothing visible to restore.
        if (!m_active) return;
        m_fpsManager?.SetState(ModuleState.OFF);
        m_ramManager?.SetState(ModuleState.OFF);
        m_audioManager?.SetState(ModuleState.OFF);
        m_active = false;
    }

    /// <summary>
    /// Has the managers take over changed settings; RefreshAllParameters calls their separate
    /// refresh step, used here when focus returns.
    /// </summary>
    public void UpdateAllParameters()
    {
        m_fpsManager?.UpdateParameters();
        m_ramManager?.UpdateParameters();
        m_audioManager?.UpdateParameters();
    }

    public void RefreshAllParameters()
    {
        m_fpsManager?.RefreshParameters();
        m_ramManager?.RefreshParameters();
        m_audioManager?.RefreshParameters();
    }

    /// <summary>The three module states of a preset; false for a value outside the enumeration.</summary>
    public static bool PresetStates(ModulePreset preset, out ModuleState fps, out ModuleState ram, out ModuleState audio)
    {
        // Short names keep the table readable. The two ADVANCED presets yield the same three
        // states as their plain counterparts, since there is no output for a fourth module.
        const ModuleState F = ModuleState.FULL, T = ModuleState.TEXT, B = ModuleState.BASIC, O = ModuleState.OFF;
        (fps, ram, audio) = preset switch
        {
            ModulePreset.FPS_BASIC => (B, O, O),
            ModulePreset.FPS_TEXT => (T, O, O),
            ModulePreset.FPS_FULL => (F, O, O),
            ModulePreset.FPS_TEXT_RAM_TEXT => (T, T, O),
            ModulePreset.FPS_FULL_RAM_TEXT => (F, T, O),
            ModulePreset.FPS_FULL_RAM_FULL => (F, F, O),
            ModulePreset.FPS_TEXT_RAM_TEXT_AUDIO_TEXT => (T, T, T),
            ModulePreset.FPS_FULL_RAM_TEXT_AUDIO_TEXT => (F, T, T),
            ModulePreset.FPS_FULL_RAM_FULL_AUDIO_TEXT => (F, F, T),
            ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL => (F, F, F),
            ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL_ADVANCED_FULL => (F, F, F),
            ModulePreset.FPS_BASIC_ADVANCED_FULL => (B, O, O),
            _ => ((ModuleState)(-1), (ModuleState)(-1), (ModuleState)(-1)),
        };
        // The result comes from the enumeration and not from the switch. A member added without an
        // arm would return true with states of −1, and SetPreset would pass those to the managers.
        return Enum.IsDefined(preset);
    }

    /// <summary>
    /// The hotkey test: with both modifiers, K and one Control and one Alt with any one of the three going down now;
    /// with one modifier, K and that modifier (either side) with one going down now; with none, K going down now.
    /// </summary>
    public static bool Pressed(KeyCode key, bool ctrl, bool alt)
    {
        // The four calls cover each pairing of a left or right Control with a left or right Alt.
        if (ctrl && alt)
            return ThreeKeys(key, KeyCode.LeftControl, KeyCode.LeftAlt) || ThreeKeys(key, KeyCode.RightControl, KeyCode.LeftAlt)
                || ThreeKeys(key, KeyCode.RightControl, KeyCode.RightAlt) || ThreeKeys(key, KeyCode.LeftControl, KeyCode.RightAlt);
        // Only the requested modifier is checked, so Control+Alt+G also satisfies a Control+G
        // hotkey.
        if (ctrl) return TwoKeys(key, KeyCode.LeftControl) || TwoKeys(key, KeyCode.RightControl);
        if (alt) return TwoKeys(key, KeyCode.LeftAlt) || TwoKeys(key, KeyCode.RightAlt);
        return Input.GetKeyDown(key);
    }

    /// <summary>
    /// Either key may be pressed last. GetKeyDown is true just in the frame a key goes down, so
    /// holding the combination triggers once.
    /// </summary>
    private static bool TwoKeys(KeyCode a, KeyCode b) =>
        (Input.GetKeyDown(a) && Input.GetKey(b)) || (Input.GetKeyDown(b) && Input.GetKey(a));

    private static bool ThreeKeys(KeyCode a, KeyCode b, KeyCode c) =>
        (Input.GetKeyDown(a) && Input.GetKey(b) && Input.GetKey(c))
        || (Input.GetKeyDown(b) && Input.GetKey(a) && Input.GetKey(c))
        || (Input.GetKeyDown(c) && Input.GetKey(a) && Input.GetKey(b));

    private void Init()
    {
        // Applied to the root object, so the whole hierarchy the overlay sits in survives a scene
        // load.
        if (m_keepAlive) KeepAcrossSceneLoads(Transform.Root.SceneObject);
        // Searches again because child components may have been added since Awake.
        FindParts();
        m_fpsManager?.SetPosition(m_graphModulePosition);
        m_ramManager?.SetPosition(m_graphModulePosition);
        m_audioManager?.SetPosition(m_graphModulePosition);
        m_fpsManager?.SetState(m_fpsModuleState);
        m_ramManager?.SetState(m_ramModuleState);
        m_audioManager?.SetState(m_audioModuleState);
        if (!m_enableOnStartup)
        {
            // Has to follow the SetState calls above: the modules first receive their configured
            // states, then OFF, so a later Enable can restore the configured ones.
            ToggleActive();
            // Enable restores only module states, so the canvas is switched on now; otherwise a
            // disabled canvas would keep the modules hidden after Enable.
            if (GetComponentInParent<Canvas>(includeInactive: true) is { } canvas) canvas.Enabled = true;
        }
        m_initialized = true;
    }

    /// <summary>
    /// Inactive objects are included, so a module that is hidden at the time is still found. A part
    /// that is missing leaves its field null, which the null-conditional calls and IsAlive checks
    /// elsewhere allow for.
    /// </summary>
    private void FindParts()
    {
        m_fpsMonitor = GetComponentInChildren<Performance_FpsMonitor>(includeInactive: true);
        m_ramMonitor = GetComponentInChildren<Performance_RamMonitor>(includeInactive: true);
        m_audioMonitor = GetComponentInChildren<Performance_AudioMonitor>(includeInactive: true);
        m_fpsManager = GetComponentInChildren<Performance_FpsManager>(includeInactive: true);
        m_ramManager = GetComponentInChildren<Performance_RamManager>(includeInactive: true);
        m_audioManager = GetComponentInChildren<Performance_AudioManager>(includeInactive: true);
    }
}
