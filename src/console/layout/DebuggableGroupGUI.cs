using Loom.UI;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>One block of the live debug panel: a group's header with its fold toggle and the group's widgets.</summary>
public sealed class DebuggableGroupGUI : Behaviour
{
    /// <summary>Room reserved above the widgets of a named group, for its header.</summary>
    public const int HeaderSpace = 60;

    public string groupName = "";
    public Label? label;
    private RectTransform? _rectTransform;
    public List<RectTransform> elements = new();
    public Toggle? toggle;

    public string GroupName
    {
        get => groupName;
        set
        {
            groupName = value;
            if (label.IsAlive()) label.Text = value;
        }
    }

    /// <summary>True for the unnamed group: no fold toggle and no header space; its items are always shown.</summary>
    public bool UseToggle
    {
        set
        {
            if (toggle.IsAlive())
            {
                toggle.IsOn = !value;
                toggle.SceneObject.SetActive(!value);
            }
            if (GetComponent<FlowLayoutGroup>() is { } flow)
            {
                var p = flow.Padding;
                flow.Padding = new RectOffset(p.left, p.right, value ? 0 : HeaderSpace, p.bottom);
            }
        }
    }

    protected override void Awake() => _rectTransform = SceneObject.RectTransform;

    protected override void OnEnable() => toggle?.onValueChanged.AddListener(OnToggleChange);

    protected override void OnDisable() => toggle?.onValueChanged.RemoveListener(OnToggleChange);

    public void RefreshUI()
    {
        if (label.IsAlive()) label.Text = groupName;
    }

    public void AddElement(RectTransform element)
    {
        ArgumentNullException.ThrowIfNull(element);
        element.SetParent(_rectTransform ?? SceneObject.RectTransform, true);
        elements.Add(element);
    }

    private void OnToggleChange(bool on)
    {
        foreach (var element in elements)
            if (element.IsAlive()) element.SceneObject.SetActive(on);
    }
}
