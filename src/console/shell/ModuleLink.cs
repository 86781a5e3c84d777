/*
 * Binds one menu tab to its module: Initialise takes the group, the callback and the module, and
 * wires them to the toggle and the title.
 */
using Loom.UI;

namespace Kelvoworks.KelvoConsole;

/// <summary>The tab of one module in the console's side menu.</summary>
public sealed class ModuleLink : Behaviour
{
    public Toggle? toggle;
    public Label? title;

    public void Initialise(ToggleGroup? group, Action<bool> callback, KelvoConsoleModule module)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(module);
        if (toggle is null) throw new InvalidOperationException($"ModuleLink '{Name}' has no toggle");
        toggle.Group = group;
        // Added after the group is set, so a switch caused by joining the group does not reach the
        // callback; the direct call below then reports the settled state.
        toggle.onValueChanged.AddListener(callback);
        callback(toggle.IsOn);
        if (title.IsAlive()) title.Text = module.moduleName;
    }
}
