namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>
/// The live debug panel: every item of the registry, group by group, each as the widget its value type and layout
/// option call for. Rebuilt completely whenever an item is registered.
/// </summary>
public sealed class DebugPanelWindow : Behaviour
{
    public const string UnsupportedWarning = "Unsupported debug item type {0} for field \"{1}\". Skipping.";
    private static readonly System.Text.CompositeFormat UnsupportedWarningFormat = System.Text.CompositeFormat.Parse(UnsupportedWarning);

    public List<DebuggableItemBaseGUI> debuggableItemBaseGUI = new();
    public RectTransform? contentRoot;
    public DebuggableGroupGUI? debuggableGroupGUI;

    /// <summary>How many times the panel has been rebuilt (for tools and tests that wait for a rebuild).</summary>
    public int Rebuilds { get; private set; }

    protected override void Awake()
    {
        ReflectionCore.LoadDebuggableData();
        DebugConsole.OnDebugItemChanged += RefreshUI;
    }

    protected override void Start() => RefreshUI();

    public void RefreshUI()
    {
        if (!contentRoot.IsAlive() || !debuggableGroupGUI.IsAlive()) return;
        Rebuilds++;
        for (var i = contentRoot.ChildCount - 1; i >= 0; i--)
        {
            var child = contentRoot.GetChild(i).SceneObject;
            // Children scheduled for destruction stay until the frame ends; move them out of the layout now.
            child.SetActive(false);
            Destroy(child);
        }
        foreach (var (group, items) in DebugConsole.DebugGroups)
        {
            var block = Instantiate(debuggableGroupGUI.SceneObject, contentRoot, true);
            block.Transform.LocalScale = System.Numerics.Vector3.One;
            block.SetActive(true);
            var groupGui = block.GetComponent<DebuggableGroupGUI>()!;
            groupGui.UseToggle = group == "";
            groupGui.GroupName = group;
            foreach (var (_, item) in items)
            {
                var widget = InstantiateUI(group, item);
                if (widget is not null) groupGui.AddElement(widget.SceneObject.RectTransform!);
                else Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, UnsupportedWarningFormat, item.propertyType, item.propertyName));
            }
        }
    }

    private DebuggableItemBaseGUI? InstantiateUI(string group, PropertyMeta property)
    {
        if (!GetUITemplateFromDataType(property, out var template)) return null;
        var copy = Instantiate(template!, contentRoot, true);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.SetActive(true);
        var widget = copy.GetComponent<DebuggableItemBaseGUI>()!;
        widget.Property = property;
        widget.Group = group;
        return widget;
    }

    private bool GetUITemplateFromDataType(PropertyMeta property, out SceneObject? template)
    {
        foreach (var candidate in debuggableItemBaseGUI)
        {
            if (!candidate.IsAlive()) continue;
            if (candidate.DataType.IsAssignableFrom(property.propertyType) && candidate.LayoutOption == property.layoutOption)
            {
                template = candidate.SceneObject;
                return true;
            }
        }
        template = null;
        return false;
    }
}
