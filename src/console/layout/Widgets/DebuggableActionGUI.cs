/*
 * Passes a button's click on to DebugConsole.Invoke, subscribing and unsubscribing through the
 * Listen hook of the base class.
 */
using Kelvoworks.KelvoConsole.Core.Attributes;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>An action as a button that runs it.</summary>
public sealed class DebuggableActionGUI : DebuggableItemBaseGUI
{
    public Button? button;

    public override Type DataType => typeof(Action);

    public override LayoutOption LayoutOption => LayoutOption.Default;

    protected override void Listen(bool on)
    {
        if (on)
        {
            button?.onClick.AddListener(OnClick);
        }
        else
        {
            button?.onClick.RemoveListener(OnClick);
        }
    }

    /// <summary>
    /// The target is looked up at the click, so an object that has since died is searched for
    /// again.
    /// </summary>
    private void OnClick() => DebugConsole.Invoke(groupName, Property.propertyName, SelectedObject);
}
