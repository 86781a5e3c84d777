using Loom.UI;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>An int in a text field; drags and steps are truncated toward zero.</summary>
public sealed class DebuggableIntGUI : DebuggableNumberGUI<int>
{
    protected override InputContentType ContentType => InputContentType.IntegerNumber;

    protected override bool TryParse(string? text, out int value) => NumberText.TryParse(text, out value);

    protected override string Format(int value) => NumberText.Format(value);

    protected override int Moved(int value, float delta) => value + (int)delta;
}
