using Loom.UI;

namespace Kelvoworks.KelvoConsole;

/// <summary>The console's frame: modules as tabs, header, pin toggle, version footer and the open flag.</summary>
public sealed class KelvoConsole : Behaviour
{
    public const string Version = "v0.1.7";

    /// <summary>How far the side menu slides the panel when it opens, in canvas units.</summary>
    public const float MenuSlide = 400f;

    public Label? versionFooter;
    public RectTransform? consoleRoot;
    public ModuleLink? moduleLinksTemplate;
    public RectTransform? moduleLinksRoot;
    public Label? moduleHeader;
    public Toggle? modulePinToggle;
    public ToggleGroup? moduleLinksToggleGroup;
    public List<KelvoConsoleModule> modules = new();

    private Routine? _currentAnimation;
    private static bool _isOpen;
    private readonly List<KeyValuePair<ModuleLink, KelvoConsoleModule>> _moduleLinkToModule = new();
    private bool _isMenuOpen;
    private KelvoConsoleModule? _currentModule;

    // Field-like events add and remove handlers by compare-and-swap on an immutable delegate list, so handler
    // registration is safe from any thread; raising reads the list once.

    /// <summary>Raised with true when the console opens and false when it closes.</summary>
    public static event Action<bool>? OnConsoleVisibilityChanged;

    /// <summary>Raised like <see cref="OnConsoleVisibilityChanged"/>, but only when no module is pinned.</summary>
    public static event Action<bool>? OnModuleVisibilityChanged;

    /// <summary>The module of the tab used last.</summary>
    public KelvoConsoleModule? CurrentModule => _currentModule;

    /// <summary>Whether the console is open; one flag for the whole process.</summary>
    public static bool IsConsoleOpen => _isOpen;

    private bool IsOpen
    {
        get => _isOpen;
        set
        {
            _isOpen = value;
            if (consoleRoot.IsAlive()) consoleRoot.SceneObject.SetActive(value);
            var mode = value ? KelvoConsoleModule.DisplayMode.InConsole : KelvoConsoleModule.DisplayMode.InGame;
            foreach (var module in modules) module.SetDisplayMode(mode);
            var anyPinned = false;
            if (!value)
                foreach (var module in modules) module.IsVisible = module.KeepInGame;
            else
                foreach (var (link, module) in _moduleLinkToModule) module.IsVisible = link.toggle!.IsOn;
            foreach (var module in modules) anyPinned |= module.KeepInGame;
            if (!anyPinned) OnModuleVisibilityChanged?.Invoke(value);
            OnConsoleVisibilityChanged?.Invoke(value);
        }
    }

    private bool IsMenuOpen
    {
        get => _isMenuOpen;
        set
        {
            _isMenuOpen = value;
            if (_currentAnimation is not null) StopRoutine(_currentAnimation);
            if (!consoleRoot.IsAlive()) return;
            var panel = consoleRoot;
            _currentAnimation = AnimationUtils.Animate<float>(this, x =>
            {
                panel.OffsetMin = new System.Numerics.Vector2(x, panel.OffsetMin.Y);
                panel.OffsetMax = new System.Numerics.Vector2(x, panel.OffsetMax.Y);
            }, Mathf.LerpUnclamped, 0.1f, panel.OffsetMin.X, value ? MenuSlide : 0f);
        }
    }

    public bool MenuOpen => _isMenuOpen;

    protected override void Awake()
    {
        KeepAcrossSceneLoads(SceneObject);
        if (versionFooter.IsAlive()) versionFooter.Text = Version;
        modulePinToggle?.onValueChanged.AddListener(OnModulePinToggle);
    }

    protected override void Start()
    {
        InitUI();
        IsOpen = false;
    }

    /// <summary>Desktop keys: the backquote key or F1 opens and closes the console, Escape closes it.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F1) || Input.GetKeyDown(KeyCode.BackQuote) && !IsTyping()) ToggleConsole();
        else if (_isOpen && Input.GetKeyDown(KeyCode.Escape) && !IsTyping()) IsOpen = false;
    }

    /// <summary>Whether a focused text field takes the backquote and Escape keys itself.</summary>
    public static bool IsTyping() =>
        Loom.UI.EventSystem.Current.CurrentSelected?.GetComponent<InputField>() is { IsFocused: true };

    public void ToggleConsole() => IsOpen = !_isOpen;

    public void ToggleMenu() => IsMenuOpen = !_isMenuOpen;

    private void InitUI()
    {
        if (!moduleLinksTemplate.IsAlive()) return;
        foreach (var module in modules)
        {
            var link = Instantiate(moduleLinksTemplate, moduleLinksRoot, true);
            link.SceneObject.SetActive(true);
            var m = module;
            link.Initialise(moduleLinksToggleGroup, isOn => OnTabChanged(m, isOn), m);
            _moduleLinkToModule.Add(new(link, m));
        }
        // Every tab's callback ran once, switched-off tabs last; describe the tab that is on.
        foreach (var (link, module) in _moduleLinkToModule)
            if (link.toggle!.IsOn)
            {
                OnTabChanged(module, true);
                break;
            }
    }

    private void OnTabChanged(KelvoConsoleModule module, bool isOn)
    {
        module.IsVisible = isOn;
        if (moduleHeader.IsAlive()) moduleHeader.Text = module.moduleName;
        _currentModule = module;
        if (modulePinToggle.IsAlive())
        {
            modulePinToggle.SceneObject.SetActive(module.CanBeLocked);
            modulePinToggle.IsOn = module.KeepInGame;
        }
        module.SetDisplayMode(_isOpen ? KelvoConsoleModule.DisplayMode.InConsole : KelvoConsoleModule.DisplayMode.InGame);
        if (isOn) IsMenuOpen = false;
    }

    private void OnModulePinToggle(bool isOn)
    {
        if (_currentModule.IsAlive()) _currentModule.KeepInGame = isOn;
    }
}
