using Kelvoworks.KelvoConsole.Core.Attributes;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>An action as a button that runs it.</summary>
public sealed class DebuggableActionGUI : DebuggableItemBaseGUI
{
    public Button? button;

    public override Type DataType => typeof(Action);

    public override LayoutOption LayoutOption => LayoutOption.Default;

    protected override void OnEnable()
    {
        base.OnEnable();
        button?.onClick.AddListener(OnClick);
    }

    protected override void OnDisable() => button?.onClick.RemoveListener(OnClick);

    private void OnClick() => DebugConsole.Invoke(groupName, Property.propertyName, SelectedObject);
}
