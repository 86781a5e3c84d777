using Loom.UI;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>A float in a text field: type it, drag the field sideways, or step it with the +/- buttons.</summary>
public sealed class DebuggableFloatGUI : DebuggableNumberGUI<float>
{
    protected override InputContentType ContentType => InputContentType.DecimalNumber;

    protected override bool TryParse(string? text, out float value) => NumberText.TryParse(text, out value);

    protected override string Format(float value) => NumberText.Format(value);

    protected override float Moved(float value, float delta) => value + delta;
}
