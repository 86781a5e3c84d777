/*
 * Edits one colour held in two forms, `_color` as RGBA and `_hsv`, and redraws the swatch,
 * gradients, handles and hex text from them. The pads send normalised points to SetHsv, while
 * typed hex goes through the CurrentColor setter. Both paths store the two forms first, then call
 * Refresh, then raise the event, so a listener already reads the new state.
 */
using System.Numerics;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.ColorPicking;

/// <summary>
/// A hue/saturation/value colour editor: a saturation/value square, a hue bar, an alpha bar and a hex field, folded
/// behind a swatch that shows the current colour. Every change of the colour raises <see cref="onColorChanged"/>.
/// </summary>
public sealed class ColorPicker : Behaviour
{
    public Image? swatch;
    public Button? swatchButton;
    public SceneObject? editor;
    public LayoutElement? layout;
    public float foldedHeight = 60;
    public float openHeight = 300;
    public ColorGradient? saturationValue;
    public ColorGradient? hueBar;
    public ColorGradient? alphaBar;
    public PickerPad? saturationValuePad;
    public PickerPad? huePad;
    public PickerPad? alphaPad;
    public RectTransform? saturationValueHandle;
    public RectTransform? hueHandle;
    public RectTransform? alphaHandle;
    public InputField? hexField;
    public SceneEvent<Color> onColorChanged = new();

    /// <summary>
    /// Keeps hue and saturation where `_color` cannot express them, as with black, so it is not
    /// always what FromColor(`_color`) would return.
    /// </summary>
    private Hsv _hsv = new(0, 0, 0, 0);
    private Color _color = new(0, 0, 0, 0);

    public Color CurrentColor
    {
        get => _color;
        set
        {
            // Ends the loop when a listener writes the same colour back.
            if (_color == value) return;
            _color = value;
            // With hue 0.6 being edited, a mid grey is stored as H 0.6, S 0, V 0.5; black keeps
            // the edited saturation as well.
            var hsv = Hsv.FromColor(value);
            // Black and greys have no hue of their own: keep the one being edited.
            if (hsv.S == 0 || hsv.V == 0) hsv = hsv with { H = _hsv.H, S = hsv.V == 0 ? _hsv.S : hsv.S };
            _hsv = hsv;
            Refresh();
            onColorChanged.Invoke(value);
        }
    }

    public Hsv CurrentHsv => _hsv;

    public bool IsOpen => editor.IsAlive() && editor.ActiveSelf;

    protected override void OnEnable()
    {
        swatchButton?.onClick.AddListener(ToggleEditor);
        saturationValuePad?.onPicked.AddListener(OnSaturationValue);
        huePad?.onPicked.AddListener(OnHue);
        alphaPad?.onPicked.AddListener(OnAlpha);
        hexField?.onEndEdit.AddListener(OnHex);
        // Brings the widgets up to date on enabling; the listeners added above are removed in
        // OnDisable, so enabling again does not double them.
        Refresh();
    }

    protected override void OnDisable()
    {
        swatchButton?.onClick.RemoveListener(ToggleEditor);
        saturationValuePad?.onPicked.RemoveListener(OnSaturationValue);
        huePad?.onPicked.RemoveListener(OnHue);
        alphaPad?.onPicked.RemoveListener(OnAlpha);
        hexField?.onEndEdit.RemoveListener(OnHex);
    }

    public void ToggleEditor() => SetOpen(!IsOpen);

    public void SetOpen(bool open)
    {
        // Must come before Refresh, which writes the hex field only while the editor is active.
        if (editor.IsAlive()) editor.SetActive(open);
        if (layout.IsAlive()) layout.PreferredHeight = open ? openHeight : foldedHeight;
        _shownHex = ""; // the hex field was not kept up while folded
        Refresh();
    }

    /// <summary>Sets the colour from hue, saturation and value, keeping the hue even where the colour has none.</summary>
    public void SetHsv(Hsv hsv)
    {
        hsv = new Hsv(Mathf.Clamp01(hsv.H), Mathf.Clamp01(hsv.S), Mathf.Clamp01(hsv.V), Mathf.Clamp01(hsv.A));
        var color = hsv.ToColor();
        _hsv = hsv;
        // At V 0 a new hue leaves the colour black: the handles and the square still move, but no
        // event is raised.
        if (_color == color)
        {
            Refresh();
            return;
        }
        _color = color;
        Refresh();
        onColorChanged.Invoke(color);
    }

    private void OnSaturationValue(Vector2 p) => SetHsv(_hsv with { S = p.X, V = p.Y });

    /// <summary>
    /// ToColor wraps a hue of 1 to 0, so the top of the bar stops just below it.
    /// </summary>
    private void OnHue(Vector2 p) => SetHsv(_hsv with { H = MathF.Min(p.Y, 0.9999f) });

    private void OnAlpha(Vector2 p) => SetHsv(_hsv with { A = p.X });

    private void OnHex(string text)
    {
        if (Hsv.TryParseHex(text, out var color)) CurrentColor = color;
        else if (hexField is not null) hexField.SetTextWithoutNotify(Hsv.ToHex(_color));
    }

    private string _shownHex = "";

    /// <summary>
    /// Pushes the stored state to whichever widgets exist and raises no colour event. The hex field
    /// is skipped while focused, so typing is not overwritten.
    /// </summary>
    private void Refresh()
    {
        if (swatch.IsAlive()) swatch.Color = _color;
        if (saturationValue.IsAlive()) saturationValue.Hue = _hsv.H;
        // The bar applies its own alpha, and a constant 1 here means that an alpha-only change
        // does not rebuild its mesh.
        if (alphaBar.IsAlive()) alphaBar.Opaque = _color.WithAlpha(1);
        Place(saturationValueHandle, _hsv.S, _hsv.V);
        Place(hueHandle, 0.5f, _hsv.H);
        Place(alphaHandle, _hsv.A, 0.5f);
        if (hexField is not null && !hexField.IsFocused && editor.IsAlive() && editor.ActiveSelf)
        {
            var hex = Hsv.ToHex(_color);
            if (hex != _shownHex)
            {
                _shownHex = hex;
                hexField.SetTextWithoutNotify(hex);
            }
        }
    }

    /// <summary>
    /// Collapses both anchors onto one normalised point of the parent, so S 0.25 and V 0.8 sit a
    /// quarter across and four fifths up at whatever size the square has.
    /// </summary>
    private static void Place(RectTransform? handle, float x, float y)
    {
        if (!handle.IsAlive()) return;
        var at = new Vector2(x, y);
        if (handle.AnchorMin == at && handle.AnchorMax == at) return;
        handle.AnchorMin = at;
        handle.AnchorMax = at;
        handle.AnchoredPosition = Vector2.Zero;
    }
}
