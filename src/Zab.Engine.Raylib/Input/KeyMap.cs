/*
 * Builds one table pairing raylib keys with the game's key codes, and a set of the raylib keys in
 * it for quick lookup. The pairing is many-to-many: Backspace yields two codes, while Enter and
 * keypad Enter share Return, so code reading the table must go through all pairs and not stop at
 * the first match.
 */
using Raylib_cs;

namespace Zab.Engine.Raylib;

/// <summary>The keyboard keys the game knows, and the device back key (Escape and Backspace).</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay declared above s_Known: static initialisers run in textual order, and that set is
    /// built from this array.
    /// </summary>
    public static readonly (KeyboardKey key, KeyCode code)[] Keys = Build();
    private static readonly HashSet<KeyboardKey> s_Known = Keys.Select(k => k.key).ToHashSet();

    public static bool Known(KeyboardKey key) => s_Known.Contains(key);

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            // Backspace is the desktop's back key as well as itself.
            (KeyboardKey.Backspace, KeyCode.Escape), (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.Return), (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Equal, KeyCode.Equals),
        };
        // Relies on both enums numbering digits, letters and function keys consecutively: i = 3
        // pairs Three with Alpha3, D with D and F4 with F4.
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return list.ToArray();
    }
}
