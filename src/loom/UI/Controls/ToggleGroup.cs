namespace Loom.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether the on toggle may be switched off, leaving none on.</summary>
    public bool allowSwitchOff;

    internal void RegisterToggle(Toggle t)
    {
        if (_toggles.Contains(t)) return;
        _toggles.Add(t);
        if (t.IsOn && FirstOnExcept(t) is not null) t.IsOn = false;
    }

    internal void UnregisterToggle(Toggle t) => _toggles.Remove(t);

    /// <summary>Switches every toggle but <paramref name="toggle"/> off, each raising its change event if asked to.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (ReferenceEquals(t, toggle) || !t.IsOn) continue;
            if (sendCallback) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn() => FirstOnExcept(null) is not null;

    private Toggle? FirstOnExcept(Toggle? except)
    {
        for (var i = 0; i < _toggles.Count; i++)
            if (_toggles[i].IsOn && !ReferenceEquals(_toggles[i], except)) return _toggles[i];
        return null;
    }
}
