/*
 * Sends pointer, wheel and key events to the test window through Xdo and reads them back from the
 * static Input class or, in the last test, from a UI field. Each test takes a fresh host and
 * captures two frames before it looks up the window by title. Events arrive from another process,
 * so the tests capture more frames after sending them and before reading the result. The key tests
 * first move the pointer inside the window.
 */
using System.Numerics;
using DesktopHarness;

namespace Loom.Desktop.Tests;

/// <summary>Real X input, sent with xdotool, arriving in Loom's input model.</summary>
[Collection(DesktopCollection.Name)]
public sealed class InputTests(DesktopFixture fixture)
{
    [DisplayFact]
    public void Left_button_is_the_primary_pointer_with_y_flipped()
    {
        Assert.Null(Xdo.Missing);
        fixture.Fresh();
        fixture.Capture(2);
        var window = Xdo.WindowId(DesktopFixture.Title);
        // Moving and pressing in one command puts the press at 30, 40. X counts y from the top and
        // Loom from the bottom, so 40 is read as Height - 40.
        Xdo.Run("mousemove", "--window", window, "30", "40", "mousedown", "1");
        fixture.Capture(2);
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(30, DesktopFixture.Height - 40), Input.MousePosition);
        Assert.Equal(1, Input.TouchCount);

        // The button is still down, so touch 0 must follow the pointer.
        Xdo.Run("mousemove", "--window", window, "100", "200");
        fixture.Capture(2);
        Assert.Equal(new Vector2(100, DesktopFixture.Height - 200), Input.GetTouch(0).Position);

        Xdo.Run("mouseup", "1");
        var released = false;
        // The release may arrive in any of the next frames and GetMouseButtonUp has to be read in
        // the right one, so the loop captures a single frame at a time and stops at the first hit.
        for (var i = 0; i < 3 && !released; i++)
        {
            fixture.Capture();
            released = Input.GetMouseButtonUp(0);
        }
        Assert.True(released);
        fixture.Capture();
        Assert.False(Input.GetMouseButton(0));
    }

    [DisplayTheory]
    [InlineData("4", 1f)]
    [InlineData("5", -1f)]
    public void Wheel_steps_arrive_as_scroll(string button, float sign)
    {
        Assert.Null(Xdo.Missing);
        fixture.Fresh();
        fixture.Capture(2);
        var window = Xdo.WindowId(DesktopFixture.Title);
        // X reports wheel steps as clicks of button 4 (up) and button 5 (down).
        Xdo.Run("mousemove", "--window", window, "50", "50", "click", button);
        var scrolled = 0f;
        for (var i = 0; i < 3; i++)
        {
            fixture.Capture();
            // The step may land in any of the three frames, so the deltas are summed; only the
            // sign is compared, not the size.
            scrolled += Input.MouseScrollDelta.Y;
        }
        Assert.Equal(sign, MathF.Sign(scrolled));
    }

    [DisplayTheory]
    [InlineData("Control_L", KeyCode.LeftControl)]
    [InlineData("Control_R", KeyCode.RightControl)]
    [InlineData("Alt_L", KeyCode.LeftAlt)]
    [InlineData("Alt_R", KeyCode.RightAlt)]
    [InlineData("g", KeyCode.G)]
    [InlineData("h", KeyCode.H)]
    [InlineData("F5", KeyCode.F5)]
    [InlineData("Escape", KeyCode.Escape)]
    [InlineData("KP_Enter", KeyCode.KeypadEnter)]
    public void Keys_map_to_key_codes(string xKey, KeyCode expected)
    {
        Assert.Null(Xdo.Missing);
        var host = fixture.Fresh();
        fixture.Capture(2);
        var window = Xdo.WindowId(DesktopFixture.Title);
        Xdo.Run("mousemove", "--window", window, "10", "10");
        Xdo.Run("keydown", xKey);
        fixture.Capture(2);
        // Kept in a variable and asserted after the keyup, so a failed check doesn't leave the key
        // held down for later tests.
        var held = Input.GetKey(expected);
        Xdo.Run("keyup", xKey);
        fixture.Capture(2);
        Assert.True(held, $"{xKey} should hold {expected}");
        Assert.False(Input.GetKey(expected));
        // Matters for the Escape row, since Escape is raylib's default exit key.
        Assert.False(host.ShouldStop);
    }

    [DisplayFact]
    public void Typed_characters_and_editing_keys_reach_the_input_string()
    {
        Assert.Null(Xdo.Missing);
        fixture.Fresh();
        fixture.Capture(2);
        var window = Xdo.WindowId(DesktopFixture.Title);
        Xdo.Run("mousemove", "--window", window, "10", "10");
        var typed = "";
        Xdo.Run("type", "--delay", "1", "a7=");
        Xdo.Run("key", "BackSpace", "Return");
        for (var i = 0; i < 4; i++)
        {
            fixture.Capture();
            // The characters may be spread over several frames, so the strings are joined.
            // Backspace arrives as \b and Return as \n.
            typed += Input.InputString;
        }
        Assert.Equal("a7=\b\n", typed);
    }

    [DisplayFact]
    public void Typing_into_a_clicked_input_field_edits_its_text()
    {
        Assert.Null(Xdo.Missing);
        fixture.Fresh();
        var canvas = Loom.UI.UIFactory.Canvas("Form", new Vector2(DesktopFixture.Width, DesktopFixture.Height), 0.5f);
        var field = Loom.UI.UIFactory.InputField(canvas.Transform, "Name", new Vector2(240, 60));
        fixture.Capture(2);
        var corners = new Vector3[4];
        field.SceneObject.RectTransform!.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre of the field.
        var centre = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        var window = Xdo.WindowId(DesktopFixture.Title);
        // The centre is flipped back to y from the top and cut to whole pixels for xdotool. Press
        // and release are sent apart, with frames between them.
        Xdo.Run("mousemove", "--window", window, ((int)centre.X).ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)(DesktopFixture.Height - centre.Y)).ToString(System.Globalization.CultureInfo.InvariantCulture), "mousedown", "1");
        fixture.Capture(2);
        Xdo.Run("mouseup", "1");
        fixture.Capture(2);
        Assert.True(field.IsFocused, "the clicked field takes the keyboard");

        Xdo.Run("type", "--delay", "20", "abc");
        fixture.Capture(3);
        // Backspace stays down for two frames but must delete one character only: "abc" becomes
        // "ab".
        Xdo.Run("keydown", "BackSpace");
        fixture.Capture(2);
        Xdo.Run("keyup", "BackSpace");
        fixture.Capture(2);
        Assert.Equal("ab", field.Text);
    }
}
