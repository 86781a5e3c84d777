namespace Loom.UI;

/// <summary>
/// An on/off control. Clicking flips it; its <see cref="graphic"/> (the check mark) is shown while on. In a
/// <see cref="ToggleGroup"/>, switching one on first switches the others off (each raising its own change event)
/// and only then raises its own; a group that does not allow switching off keeps its last toggle on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Serialized] private bool _isOn;
    [Serialized] private ToggleGroup? _group;

    public Graphic? graphic;
    public SceneEvent<bool> onValueChanged = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            if (_group.IsAlive()) _group.UnregisterToggle(this);
            _group = value;
            if (_group.IsAlive() && IsActiveAndEnabled) _group.RegisterToggle(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsInteractable()) return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        var old = _isOn;
        _isOn = value;
        if (_group.IsAlive() && _group.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            if (_isOn || (!_group.AnyTogglesOn() && !_group.allowSwitchOff))
            {
                _isOn = true;
                _group.NotifyToggleOn(this, notify);
            }
        }
        ShowGraphic();
        if (notify && _isOn != old) onValueChanged.Invoke(_isOn);
    }

    private void ShowGraphic()
    {
        if (graphic.IsAlive() && graphic.Enabled != _isOn) graphic.Enabled = _isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group.IsAlive()) _group.RegisterToggle(this);
        ShowGraphic();
    }

    /// <summary>Keeps the check mark in step even when it was assigned after the state.</summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_group.IsAlive()) _group.UnregisterToggle(this);
    }
}
