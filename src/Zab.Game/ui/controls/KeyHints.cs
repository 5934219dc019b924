using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// What the player presses for the round's buttons, as shown on screen: the chosen key on the
/// keyboard ("Z"), or the controller's glyph ("Ⓐ") while a controller is in use.
/// </summary>
public static class KeyHints
{
    public const string PadA = "Ⓐ";
    public const string PadB = "Ⓑ";
    public const string PadY = "Ⓨ";
    public const string PadStart = "Start";

    // Lesson and tip texts that ask for a button, and the buttons they name.
    private static readonly (string key, E_KeyAction[] actions)[] s_Texts =
    {
        ("Tutorial_01", new[] { E_KeyAction.A }),
        ("Tutorial_02", new[] { E_KeyAction.B }),
        ("Tutorial_03", new[] { E_KeyAction.A, E_KeyAction.B }),
        ("Tutorial_04", new[] { E_KeyAction.Drink }),
        ("Tutorial_05", new[] { E_KeyAction.A }),
        ("Tip01_Top", new[] { E_KeyAction.A }),
        ("Tip02_Top", new[] { E_KeyAction.B }),
    };

    /// <summary>
    /// Changes whenever the hints would read differently: another device in use, other keys
    /// chosen, another language. Labels compare it to know when to write again.
    /// </summary>
    public static (int keys, bool pad, string language) stamp => (KeyBindings.version, Input.gamepadInUse, Localization.language);

    /// <summary>What presses <paramref name="action"/> now: a key name, or a controller glyph while the controller is in use.</summary>
    public static string For(E_KeyAction action)
    {
        if (Input.gamepadInUse)
        {
            return action switch
            {
                E_KeyAction.A => PadA,
                E_KeyAction.B => PadB,
                E_KeyAction.Pause => PadStart,
                E_KeyAction.Drink => PadY,
                _ => PadB,
            };
        }
        return KeyBindings.KeyName(KeyBindings.Get(action));
    }

    /// <summary>The buttons a lesson or tip text asks for, or none when it names no button.</summary>
    public static E_KeyAction[] ActionsOf(string text)
    {
        if (string.IsNullOrEmpty(text)) return Array.Empty<E_KeyAction>();
        foreach (var (key, actions) in s_Texts)
        {
            if (Localization.Get(key) == text) return actions;
        }
        return Array.Empty<E_KeyAction>();
    }

    /// <summary>
    /// A line naming the keys of <paramref name="actions"/> ("Keys: A = Z, B = X", "Keys: DRINK = C"),
    /// each action by its name in the option popup's key row, or empty for none.
    /// </summary>
    public static string Line(E_KeyAction[] actions)
    {
        if (actions.Length == 0) return "";
        var parts = actions.Select(a => Localization.Get("Key_Action_" + a) + " = " + For(a));
        return string.Format(System.Globalization.CultureInfo.InvariantCulture,
                             Localization.Get(Input.gamepadInUse ? "Hint_Gamepad" : "Hint_Keyboard"), string.Join(", ", parts));
    }
}
