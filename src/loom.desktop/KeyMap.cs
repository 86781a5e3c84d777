/*
 * Translates raylib key codes to Loom key codes from one table built at type initialisation. The
 * table is exposed as an array for walking all pairs, and a dictionary made from it answers single
 * look-ups.
 */
using Raylib_cs;

namespace Loom.Desktop;

/// <summary>Raylib's keyboard keys and the Loom key codes they stand for.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay declared above the dictionary: static initialisers run in textual order, so the
    /// other way round the dictionary would be built from a null array.
    /// </summary>
    public static readonly (KeyboardKey Raylib, KeyCode Loom)[] Pairs = Build();

    /// <summary>
    /// A raylib key listed twice makes ToDictionary throw, which surfaces as a type initialisation
    /// failure on first use; two raylib keys may share one Loom key.
    /// </summary>
    private static readonly Dictionary<int, KeyCode> ByRaylib = Pairs.ToDictionary(p => (int)p.Raylib, p => p.Loom);

    /// <summary>The Loom key for a raylib key code, or false for a key Loom does not map.</summary>
    public static bool TryToLoom(int raylibKey, out KeyCode key) => ByRaylib.TryGetValue(raylibKey, out key);

    private static (KeyboardKey, KeyCode)[] Build()
    {
        // Keys listed by hand have no common numbering to step through, and some differ in name,
        // such as Enter to Return, Grave to BackQuote and Super to Command.
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Apostrophe, KeyCode.Quote),
            (KeyboardKey.Comma, KeyCode.Comma), (KeyboardKey.Minus, KeyCode.Minus),
            (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash),
            (KeyboardKey.Semicolon, KeyCode.Semicolon), (KeyboardKey.Equal, KeyCode.Equals),
            (KeyboardKey.LeftBracket, KeyCode.LeftBracket), (KeyboardKey.Backslash, KeyCode.Backslash),
            (KeyboardKey.RightBracket, KeyCode.RightBracket), (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod), (KeyboardKey.KpDivide, KeyCode.KeypadDivide),
            (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply), (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
            (KeyboardKey.KpAdd, KeyCode.KeypadPlus), (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (KeyboardKey.KpEqual, KeyCode.KeypadEquals),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.NumLock, KeyCode.Numlock), (KeyboardKey.CapsLock, KeyCode.CapsLock),
            (KeyboardKey.ScrollLock, KeyCode.ScrollLock),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.LeftSuper, KeyCode.LeftCommand), (KeyboardKey.RightSuper, KeyCode.RightCommand),
        };
        // Stepping by offset needs the digits to be consecutive in both enums: i = 3 pairs
        // KeyboardKey.Three with KeyCode.Alpha3, and Kp3 with Keypad3.
        for (var i = 0; i < 10; i++)
        {
            list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            list.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }
        // Letters rely on the same consecutive order, from i = 0 for A to i = 25 for Z.
        for (var i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        // Covers F1 to F12 (i = 11); a higher function key is not in the table, so its look-up
        // returns false.
        for (var i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return list.ToArray();
    }
}
