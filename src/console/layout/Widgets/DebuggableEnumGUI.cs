using Loom.UI;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>An enumeration as a drop-down of its names, in the order of their values.</summary>
public sealed class DebuggableEnumGUI : DebuggableFieldBaseGUI<Enum>
{
    public Dropdown? dropdown;

    private Type? _optionsType;
    private Array? _values;
    private Enum[] _boxes = [];

    /// <summary>The value of the selected option (kept, not parsed back from its text every frame).</summary>
    public override Enum DisplayedValue
    {
        get => dropdown is not null && _values is not null && dropdown.Value >= 0 && dropdown.Value < _values.Length
            ? _boxes[dropdown.Value]
            : null!;
        set
        {
            if (value is null || dropdown is null || _values is null) return;
            // Options are listed in value order, so the option's index is the value's position among the values;
            // this shows the right name also for enumerations not numbered 0, 1, 2, ...
            var index = Array.IndexOf(_values, value);
            if (index >= 0) dropdown.Value = index;
        }
    }

    protected override void Listen(bool on)
    {
        if (on)
        {
            dropdown?.onValueChanged.AddListener(OnSelected);
        }
        else
        {
            dropdown?.onValueChanged.RemoveListener(OnSelected);
        }
    }

    public override void RefreshUI()
    {
        base.RefreshUI();
        var type = Property.propertyType;
        if (dropdown is null || type is null || !type.IsEnum || type == _optionsType) return;
        _optionsType = type;
        _values = Enum.GetValues(type);
        _boxes = new Enum[_values.Length];
        for (var i = 0; i < _values.Length; i++) _boxes[i] = (Enum)_values.GetValue(i)!;
        dropdown.ClearOptions();
        var names = new List<string>();
        foreach (var v in _boxes) names.Add(v.ToString());
        dropdown.AddOptions(names);
    }

    private void OnSelected(int index)
    {
        if (_values is null || index < 0 || index >= _values.Length) return;
        UpdateValue(_boxes[index]);
    }
}
