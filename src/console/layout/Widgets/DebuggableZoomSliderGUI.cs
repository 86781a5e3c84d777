using Kelvoworks.KelvoConsole.Core.Attributes;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>A spring-back slider for rates that act while held: released, it returns to 0 and writes 0.</summary>
public sealed class DebuggableZoomSliderGUI : DebuggableFieldBaseGUI<float>
{
    public Slider? slider;

    public override LayoutOption LayoutOption => LayoutOption.ZoomSlider;

    public override float DisplayedValue
    {
        get => slider?.Value ?? 0;
        set
        {
            if (slider is not null) slider.Value = value;
        }
    }

    protected override void Listen(bool on)
    {
        if (on)
        {
            slider?.onValueChanged.AddListener(OnSliderMoved);
        }
        else
        {
            slider?.onValueChanged.RemoveListener(OnSliderMoved);
        }
    }

    private void OnSliderMoved(float v) => UpdateValue(v);

    /// <summary>Connected to the end of a drag and to the pointer's release on the slider.</summary>
    public void Reset()
    {
        DisplayedValue = 0;
        UpdateValue(0);
    }
}
