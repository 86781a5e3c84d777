using System.Numerics;

namespace Loom.UI;

/// <summary>
/// A choice among text options. Its caption shows the selected option; clicking it opens a popup list under it
/// (above it when there is no room below) that scrolls when there are more than <see cref="visibleItems"/>
/// options, scrolled to show the selected one. Picking an item sets <see cref="Value"/> and closes the list; clicking anywhere else closes it too.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    public sealed class OptionData
    {
        public string text = "";

        public OptionData() { }

        public OptionData(string text) => this.text = text;
    }

    [Serialized] private List<OptionData> _options = new();
    [Serialized] private int _value;

    public Label? captionText;
    public float itemHeight = 40f;
    public int visibleItems = 5;
    public SceneEvent<int> onValueChanged = new();

    private SceneObject? _list;
    private SceneObject? _blocker;

    public List<OptionData> Options => _options;

    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public bool IsExpanded => _list.IsAlive();

    /// <summary>The open popup list, or null.</summary>
    public ScrollRect? List => _list.IsAlive() ? _list.GetComponent<ScrollRect>() : null;

    public void SetValueWithoutNotify(int value) => Set(value, false);

    public void AddOptions(IEnumerable<string> options)
    {
        foreach (var o in options) _options.Add(new OptionData(o));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (!captionText.IsAlive()) return;
        captionText.Text = _value >= 0 && _value < _options.Count ? _options[_value].text : "";
    }

    private void Set(int value, bool notify)
    {
        var v = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        if (v == _value)
        {
            RefreshShownValue();
            return;
        }
        _value = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the popup list on this dropdown's root canvas.</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable() || _options.Count == 0) return;
        if (GetComponentInParent<Canvas>() is not { } canvas) return;
        var root = canvas.RootCanvas.RectTransform;

        var blocker = UIFactory.Stretch("Blocker", root);
        UIFactory.Image(blocker, Color.Clear);
        blocker.SceneObject.AddComponent<Button>().onClick.AddListener(Hide);
        _blocker = blocker.SceneObject;

        var width = this.RequireRect().Size.X;
        var scroll = UIFactory.ScrollView(root, "Dropdown List", new Vector2(width, ListHeight), 0);
        _list = scroll.SceneObject;
        PlaceList(scroll.RequireRect(), root);

        for (var i = 0; i < _options.Count; i++)
        {
            var index = i;
            var item = UIFactory.Toggle(scroll.content!, "Item " + i + ": " + _options[i].text, _options[i].text, new Vector2(width - 16, itemHeight), i == _value);
            item.SceneObject.AddComponent<LayoutElement>().PreferredHeight = itemHeight;
            item.onValueChanged.AddListener(_ => OnSelectItem(index));
        }
        // Lay the list out now so it can open scrolled to the selected item.
        LayoutRebuilder.RebuildImmediate(scroll.content!);
        if (_options.Count > 1) scroll.VerticalNormalizedPosition = 1f - _value / (float)(_options.Count - 1);
    }

    private float ListHeight => MathF.Min(_options.Count, Math.Max(1, visibleItems)) * itemHeight + 8;

    /// <summary>Puts the list under the caption (above it when there is no room below), as wide as the caption.</summary>
    private void PlaceList(RectTransform list, RectTransform root)
    {
        var rt = this.RequireRect();
        var size = new Vector2(rt.Size.X, ListHeight);
        if (list.SizeDelta != size) list.SizeDelta = size;
        var below = rt.TransformPoint(new Vector3(rt.Rect.XMin, rt.Rect.YMin, 0));
        var above = rt.TransformPoint(new Vector3(rt.Rect.XMin, rt.Rect.YMax, 0));
        var room = below.Y - size.Y * root.LossyScale.Y;
        var pivot = room >= 0 ? new Vector2(0, 1) : new Vector2(0, 0);
        if (list.Pivot != pivot) list.Pivot = pivot;
        var position = room >= 0 ? below : above;
        if (list.Position != position) list.Position = position;
    }

    /// <summary>An open list follows its caption when the window is resized or the caption moves.</summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_list.IsAlive() && _list.RectTransform is { } list && GetComponentInParent<Canvas>() is { } canvas)
            PlaceList(list, canvas.RootCanvas.RectTransform);
    }

    public void Hide()
    {
        if (_list.IsAlive())
        {
            _list.SetActive(false);
            Destroy(_list);
        }
        if (_blocker.IsAlive())
        {
            _blocker.SetActive(false);
            Destroy(_blocker);
        }
        _list = null;
        _blocker = null;
    }

    private void OnSelectItem(int index)
    {
        Value = index;
        Hide();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }
}
