/*
 * Assembles the colour picker's objects inside a widget's rectangle and assigns each part to the
 * ColorPicker component that Build returns. Build makes the swatch button first, then the editor
 * with its saturation and value square, hue bar, alpha bar and hex field; Handle and Checkers draw
 * the repeated pieces. Nothing reacts to input here: the code creates, places and assigns, and the
 * picker works with the parts it was given.
 */
using Kelvoworks.KelvoConsole.ColorPicking;
using Loom.UI;
using static Kelvoworks.KelvoConsole.UiParts;

namespace Kelvoworks.KelvoConsole;

/// <summary>The colour widget's picker: a swatch in the widget's row that folds out the HSV editor below it.</summary>
internal static class ColorPickerTemplate
{
    public const float EditorHeight = 236;

    public static ColorPicker Build(RectTransform widget, LayoutElement layout, float labelSplit)
    {
        var picker = widget.SceneObject.AddComponent<ColorPicker>();
        picker.layout = layout;
        picker.foldedHeight = ConsoleTheme.RowHeight;
        picker.openHeight = ConsoleTheme.RowHeight + EditorHeight;

        // Anchored to the widget's top edge, so the swatch stays in the first row when the widget
        // grows. It runs from 8 units below the top to 8 above the row's lower edge.
        var swatchRow = Rect("Swatch", widget, labelSplit, 1, 1, 1, 2, -ConsoleTheme.RowHeight + 8, 8, 8);
        picker.swatchButton = swatchRow.SceneObject.AddComponent<Button>();
        var frame = Fill(swatchRow, new Color(1, 1, 1, 0.8f));
        picker.swatchButton.targetGraphic = frame;
        Checkers(UIFactory.Stretch("Checkers", swatchRow, 2));
        picker.swatch = Fill(UIFactory.Stretch("Colour", swatchRow, 2), new Color(0, 0, 0, 0));
        // The colour lies over the frame, so it is kept from catching the press meant for the
        // button.
        picker.swatch.RaycastTarget = false;

        // Anchored to the bottom edge, from 8 to 236 units above it, so 228 high. At the open
        // height its top meets the lower edge of the swatch's row.
        var editor = Rect("Editor", widget, 0, 0, 1, 0, 10, 8, 8, -EditorHeight);
        picker.editor = editor.SceneObject;
        var sv = Rect("Saturation Value", editor, 0, 0, 0.62f, 1, 0, 44, 0, 0);
        picker.saturationValue = sv.SceneObject.AddComponent<ColorGradient>();
        picker.saturationValue.GradientKind = ColorGradient.Kind.SaturationValue;
        picker.saturationValuePad = sv.SceneObject.AddComponent<PickerPad>();
        picker.saturationValueHandle = Handle(sv, 14);

        // 30 units wide, from 10 to 40 right of the 62 percent line; the side column starts at 58,
        // which leaves room for the handle's overhang of 5.
        var hue = Rect("Hue", editor, 0.62f, 0, 0.62f, 1, 10, 44, -40, 0);
        picker.hueBar = hue.SceneObject.AddComponent<ColorGradient>();
        picker.hueBar.GradientKind = ColorGradient.Kind.Hue;
        picker.huePad = hue.SceneObject.AddComponent<PickerPad>();
        picker.hueHandle = Rect("Handle", hue, 0.5f, 0.5f, 0.5f, 0.5f, -20, -3, -20, -3);
        Fill(picker.hueHandle, ConsoleTheme.Text).RaycastTarget = false;

        // From 4 to 32 units above the editor's bottom, which leaves a gap of 12 below the square
        // and the hue bar, as both start at 44.
        var alpha = Rect("Alpha", editor, 0, 0, 0.62f, 0, 0, 4, 0, -32);
        Checkers(alpha);
        picker.alphaBar = Rect("Gradient", alpha, 0, 0, 1, 1).SceneObject.AddComponent<ColorGradient>();
        picker.alphaBar.GradientKind = ColorGradient.Kind.Alpha;
        picker.alphaPad = alpha.SceneObject.AddComponent<PickerPad>();
        Fill(alpha, new Color(0, 0, 0, 0));
        picker.alphaHandle = Rect("Handle", alpha, 0.5f, 0.5f, 0.5f, 0.5f, -3, -20, -3, -20);
        Fill(picker.alphaHandle, ConsoleTheme.Text).RaycastTarget = false;

        var side = Rect("Side", editor, 0.62f, 0, 1, 1, 58, 0, 0, 0);
        Text(Rect("Hex Label", side, 0, 1, 1, 1, 0, -28, 0, 0), "Hex", 16, TextAnchor.MiddleLeft, ConsoleTheme.DimText);
        picker.hexField = Field(Rect("Hex", side, 0, 1, 1, 1, 0, -72, 0, 30), InputContentType.Standard, "#RRGGBBAA");
        // Room for the "#" and eight hex digits.
        picker.hexField.CharacterLimit = 9;
        Text(Rect("Hint", side, 0, 0, 1, 1, 0, 0, 0, 80), "Drag the square, the hue bar and the alpha bar. Enter confirms a hex code.", 14, TextAnchor.UpperLeft, ConsoleTheme.DimText).WordWrap = true;
        editor.SceneObject.SetActive(false);
        return picker;
    }

    private static RectTransform Handle(RectTransform parent, float size)
    {
        // A size of 14 reaches 7 units each way from the centre. The white rim of 3 around a black
        // core of 8 keeps the handle visible on light and dark colours.
        var ring = Rect("Handle", parent, 0.5f, 0.5f, 0.5f, 0.5f, -size / 2, -size / 2, -size / 2, -size / 2);
        Fill(ring, Color.White).RaycastTarget = false;
        Fill(UIFactory.Stretch("Inner", ring, 3), Color.Black).RaycastTarget = false;
        return ring;
    }

    /// <summary>A two-tone backdrop that makes transparency visible.</summary>
    private static void Checkers(RectTransform rt)
    {
        Fill(rt, new Color(0.8f, 0.8f, 0.8f)).RaycastTarget = false;
        // Eight columns alternate between the halves: i = 0 covers 0 to 0.125 of the width in the
        // lower half, i = 1 covers 0.125 to 0.25 in the upper half. The lighter base shows in the
        // other places.
        for (var i = 0; i < 8; i++)
            Fill(Rect("Check", rt, i / 8f, i % 2 == 0 ? 0 : 0.5f, (i + 1) / 8f, i % 2 == 0 ? 0.5f : 1), new Color(0.55f, 0.55f, 0.55f)).RaycastTarget = false;
    }
}
