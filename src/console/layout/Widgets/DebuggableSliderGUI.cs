using Kelvoworks.KelvoConsole.Core.Attributes;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>A float on a slider bounded by the marker's Min and Max, with its value shown beside it.</summary>
public sealed class DebuggableSliderGUI : DebuggableFieldBaseGUI<float>
{
    public Slider? slider;
    public Label? min;
    public Label? max;
    public Label? valueText;

    public override LayoutOption LayoutOption => LayoutOption.Slider;

    public override float DisplayedValue
    {
        get => slider?.Value ?? 0;
        set
        {
            ShowValue(value);
            if (slider is not null) slider.Value = value;
        }
    }

    protected override void Listen(bool on)
    {
        if (on) slider?.onValueChanged.AddListener(OnSliderMoved);
        else slider?.onValueChanged.RemoveListener(OnSliderMoved);
    }

    /// <summary>The item's bounds, when it has any (min differs from max); else the template's range stays.</summary>
    public override void RefreshUI()
    {
        base.RefreshUI();
        var p = Property;
        if (slider is null || p.min == p.max || (slider.MinValue == p.min && slider.MaxValue == p.max)) return;
        slider.MinValue = p.min;
        slider.MaxValue = p.max;
        if (min.IsAlive()) min.Text = NumberText.Format(p.min);
        if (max.IsAlive()) max.Text = NumberText.Format(p.max);
    }

    private void OnSliderMoved(float v)
    {
        ShowValue(v);
        UpdateValue(v);
    }

    private float _shownValue = float.NaN;

    private void ShowValue(float v)
    {
        if (!valueText.IsAlive() || _shownValue.Equals(v)) return;
        _shownValue = v;
        valueText.Text = NumberText.Format(v);
    }
}
