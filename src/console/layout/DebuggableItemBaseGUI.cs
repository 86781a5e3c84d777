using System.Numerics;
using System.Text;
using Kelvoworks.KelvoConsole.Core.Attributes;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>Base of every widget of the live debug panel: label, target object, touch gate and background.</summary>
public abstract class DebuggableItemBaseGUI : Behaviour
{
    /// <summary>The tint behind every widget: black at 10 % opacity.</summary>
    public static readonly Color BackgroundColor = new(0, 0, 0, 0.1f);

    public Label? label;
    private PropertyMeta _property;
    public string groupName = "";
    private Object? _selectedObject;
    private CanvasGroup? _canvasGroup;
    private RawImage? _backgroundImage;

    public abstract Type DataType { get; }

    public abstract LayoutOption LayoutOption { get; }

    public PropertyMeta Property
    {
        get => _property;
        set
        {
            _property = value;
            RefreshUI();
        }
    }

    public string Group
    {
        get => groupName;
        set
        {
            groupName = value;
            RefreshUI();
        }
    }

    protected string? PropertyName => _property.propertyName;

    /// <summary>The live object the widget acts on: the first object of the item's class in the loaded scenes.</summary>
    public Object? SelectedObject
    {
        get
        {
            if (_selectedObject.IsAlive()) return _selectedObject;
            _selectedObject = null;
            // A static item needs no target: searching the scenes for one every frame would be wasted work.
            if (_property.isStatic) return null;
            var type = _property.propertyName is null ? null : DebugConsole.GetTargetType(groupName, _property.propertyName);
            if (type is not null && typeof(Object).IsAssignableFrom(type) && typeof(Component).IsAssignableFrom(type))
            {
                var found = FindAllOfType(type, true);
                if (found.Length > 0) _selectedObject = found[0];
            }
            return _selectedObject;
        }
    }

    private bool _listening;

    /// <summary>Subscribes (true) or unsubscribes (false) the widget's handlers to its controls.</summary>
    /// <remarks>
    /// Called once per enabling: the refresh at the end of enabling may hide the widget while it is being enabled,
    /// and the widget must not end up subscribed twice (an action would then run twice per press).
    /// </remarks>
    protected virtual void Listen(bool on) { }

    protected override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
        Listen(false);
    }

    protected override void OnEnable()
    {
        _canvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        if (_backgroundImage is null)
        {
            var background = new SceneObject("Background", Transform, rect: true).RectTransform!;
            background.SetAsFirstSibling();
            background.AnchorMin = Vector2.Zero;
            background.AnchorMax = Vector2.One;
            background.OffsetMin = Vector2.Zero;
            background.OffsetMax = Vector2.Zero;
            _backgroundImage = background.SceneObject.AddComponent<RawImage>();
            _backgroundImage.RaycastTarget = false;
            _backgroundImage.Color = BackgroundColor;
        }
        if (!_listening)
        {
            _listening = true;
            Listen(true);
        }
        RefreshUI();
    }

    public virtual void RefreshUI()
    {
        if (label.IsAlive()) label.Text = NicifyVariableName(_property.propertyName ?? "");
        if (_canvasGroup is not null)
        {
            var editable = !_property.IsReadOnly;
            _canvasGroup.interactable = editable;
            _canvasGroup.blocksRaycasts = editable;
        }
        var show = _property.isStatic || SelectedObject is not null;
        if (SceneObject.ActiveSelf != show) SceneObject.SetActive(show);
    }

    /// <summary>A member name as a label: a space before each capital that follows a non-capital.</summary>
    internal static string NicifyVariableName(string name)
    {
        var result = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) result.Append(' ');
            result.Append(name[i]);
        }
        return result.ToString();
    }

    /// <summary>Shows or hides the widget's +/- buttons: read-only items cannot be stepped.</summary>
    protected void ShowButtons(bool show)
    {
        foreach (var b in GetComponentsInChildren<Button>(includeInactive: true))
            if (b.SceneObject != SceneObject && b.SceneObject.ActiveSelf != show) b.SceneObject.SetActive(show);
    }
}
