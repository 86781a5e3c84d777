using System.Numerics;

namespace Loom.UI;

/// <summary>Which characters an input field takes as typed.</summary>
public enum InputContentType
{
    Standard = 0,
    IntegerNumber = 2,
    DecimalNumber = 3,
}

/// <summary>
/// A one-line text entry. Pressing it (when interactable and enabled) focuses it and selects all its text, so
/// typing replaces it. While focused it takes typed characters, Backspace, Delete, the left/right arrows, Home
/// and End; Enter ends the edit, Escape restores the text from before the edit and ends it. Typed characters are
/// filtered by the content type: integers take digits and a leading minus, decimals also one "." (the
/// invariant decimal point; a comma is refused). Pressing a focused field again puts the caret at the pressed character. Text set from code is taken as it is. Every change raises
/// <see cref="onValueChanged"/>; the end of an edit (Enter, Escape, focus moving elsewhere, the field being
/// disabled) raises <see cref="onEndEdit"/>.
/// </summary>
public sealed class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler
{
    private const float CaretBlinkSeconds = 0.5f;

    [Serialized] private string _text = "";
    [Serialized] private InputContentType _contentType;
    [Serialized] private int _characterLimit;
    [Serialized] private bool _readOnly;

    public Label? textComponent;
    public Graphic? placeholder;

    /// <summary>A thin rect the field moves to the caret and shows while focused (optional).</summary>
    public RectTransform? caretRect;

    public SceneEvent<string> onValueChanged = new();
    public SceneEvent<string> onEndEdit = new();

    private string _textBeforeEdit = "";
    private int _caret;
    private int _anchor;
    private float _blinkStart;
    private int _focusFrame = -1;

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public InputContentType ContentType { get => _contentType; set => _contentType = value; }

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit) SetText(_text[.._characterLimit], true);
        }
    }

    public bool ReadOnly { get => _readOnly; set => _readOnly = value; }

    public bool IsFocused { get; private set; }

    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            _anchor = _caret;
        }
    }

    /// <summary>The other end of the selection; equal to <see cref="CaretPosition"/> when nothing is selected.</summary>
    public int SelectionAnchor => _anchor;

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Focuses the field (selecting it in the event system).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable() || _readOnly) return;
        if (!IsSelected) EventSystem.Current.SetSelectedObject(SceneObject);
        else Focus();
    }

    /// <summary>Ends the edit and gives up keyboard focus.</summary>
    public void DeactivateInputField()
    {
        if (IsSelected) EventSystem.Current.SetSelectedObject(null);
        else EndEdit();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        if (IsInteractable() && !_readOnly) Focus();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        EndEdit();
        base.OnDeselect(eventData);
    }

    /// <summary>A press on a field that was already focused moves the caret to the pressed character.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsFocused || _focusFrame == Time.FrameCount || !textComponent.IsAlive()) return;
        if (!RectTransformMath.ScreenPointToLocalPoint(textComponent.RectTransform, eventData.Position, eventData.PressEventCamera, out var local)) return;
        MoveCaret(textComponent.GetCaretIndexAt(local));
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left && !IsFocused) ActivateInputField();
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsFocused) return;
        var typed = Input.InputString;
        for (var i = 0; i < typed.Length; i++)
            if (!char.IsControl(typed[i])) Insert(typed[i]);
        if (Input.GetKeyDown(KeyCode.Backspace)) DeleteBack();
        if (Input.GetKeyDown(KeyCode.Delete)) DeleteForward();
        if (Input.GetKeyDown(KeyCode.LeftArrow)) MoveCaret(HasSelection ? Math.Min(_caret, _anchor) : _caret - 1);
        if (Input.GetKeyDown(KeyCode.RightArrow)) MoveCaret(HasSelection ? Math.Max(_caret, _anchor) : _caret + 1);
        if (Input.GetKeyDown(KeyCode.Home)) MoveCaret(0);
        if (Input.GetKeyDown(KeyCode.End)) MoveCaret(_text.Length);
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            SetText(_textBeforeEdit, true);
            DeactivateInputField();
        }
        else if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) DeactivateInputField();
        eventData.Use();
    }

    /// <summary>Types one character at the caret, replacing the selection, if the content type accepts it.</summary>
    public bool Insert(char c)
    {
        if (!IsFocused || _readOnly) return false;
        var selStart = Math.Min(_caret, _anchor);
        var selEnd = Math.Max(_caret, _anchor);
        var rest = string.Concat(_text.AsSpan(0, selStart), _text.AsSpan(selEnd));
        if (_characterLimit > 0 && rest.Length >= _characterLimit) return false;
        if (!Accepts(_contentType, rest, selStart, c)) return false;
        _caret = _anchor = selStart + 1;
        SetText(rest.Insert(selStart, c.ToString()), true);
        return true;
    }

    /// <summary>Whether <paramref name="c"/> may be typed at <paramref name="position"/> of <paramref name="text"/>.</summary>
    public static bool Accepts(InputContentType type, string text, int position, char c)
    {
        switch (type)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(c) && !(position == 0 && text.StartsWith('-'))
                       || c == '-' && position == 0 && !text.Contains('-');
            case InputContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) return !(position == 0 && text.StartsWith('-'));
                if (c == '-') return position == 0 && !text.Contains('-');
                if (c == '.') return !text.Contains('.') && !(position == 0 && text.StartsWith('-'));
                return false;
            default:
                return !char.IsControl(c);
        }
    }

    private bool HasSelection => _caret != _anchor;

    private void DeleteBack()
    {
        if (_readOnly) return;
        if (HasSelection) { DeleteSelection(); return; }
        if (_caret == 0) return;
        _caret--;
        _anchor = _caret;
        SetText(_text.Remove(_caret, 1), true);
    }

    private void DeleteForward()
    {
        if (_readOnly) return;
        if (HasSelection) { DeleteSelection(); return; }
        if (_caret >= _text.Length) return;
        SetText(_text.Remove(_caret, 1), true);
    }

    private void DeleteSelection()
    {
        var s = Math.Min(_caret, _anchor);
        var e = Math.Max(_caret, _anchor);
        _caret = _anchor = s;
        SetText(_text.Remove(s, e - s), true);
    }

    private void MoveCaret(int to)
    {
        _caret = _anchor = Math.Clamp(to, 0, _text.Length);
        _blinkStart = Time.UnscaledTime;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        if (_text == value) return;
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        RefreshVisuals();
        if (notify) onValueChanged.Invoke(_text);
    }

    private void Focus()
    {
        if (IsFocused) return;
        IsFocused = true;
        _focusFrame = Time.FrameCount;
        _textBeforeEdit = _text;
        _anchor = 0;
        _caret = _text.Length;
        _blinkStart = Time.UnscaledTime;
        RefreshVisuals();
    }

    private void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        _anchor = _caret;
        RefreshVisuals();
        onEndEdit.Invoke(_text);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshVisuals();
    }

    protected override void OnDisable()
    {
        EndEdit();
        base.OnDisable();
    }

    protected override void OnInteractableChanged()
    {
        if (!Interactable) EndEdit();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        UpdateCaret();
    }

    private void RefreshVisuals()
    {
        if (textComponent.IsAlive())
        {
            if (textComponent.RichText) textComponent.RichText = false;
            textComponent.Text = _text;
        }
        if (placeholder.IsAlive()) placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }

    private void UpdateCaret()
    {
        if (!caretRect.IsAlive()) return;
        var visible = IsFocused && ((int)((Time.UnscaledTime - _blinkStart) / CaretBlinkSeconds) & 1) == 0;
        if (caretRect.SceneObject.ActiveSelf != visible) caretRect.SceneObject.SetActive(visible);
        if (!visible || !textComponent.IsAlive()) return;
        var p = textComponent.GetCaretPosition(_caret, out var lineHeight);
        var descent = lineHeight - FontMetrics.Current.GetAscent(textComponent.FontSize);
        var world = textComponent.RectTransform.TransformPoint(new Vector3(p.X, p.Y - descent + lineHeight * 0.5f, 0));
        if (caretRect.Position != world) caretRect.Position = world;
        var size = new Vector2(2, lineHeight);
        if (caretRect.SizeDelta != size) caretRect.SizeDelta = size;
    }
}
