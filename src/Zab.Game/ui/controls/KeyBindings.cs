using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The keys the player chose for the round's A and B buttons, pause, back and the power drink, kept
/// as stored settings ("Key_A", "Key_B", "Key_Pause", "Key_Back", "Key_Drink", the key's name). A key already doing
/// another of these, or one the game keeps for itself (menu moves and confirm, the window's own
/// keys), is refused. A stored value that is unknown or clashes falls back to the default, and a default already
/// taken by a stored choice (a key chosen before the drink had one) gives way to the next free letter.
/// </summary>
public static class KeyBindings
{
    public static readonly E_KeyAction[] Actions = { E_KeyAction.A, E_KeyAction.B, E_KeyAction.Pause, E_KeyAction.Back, E_KeyAction.Drink };

    private static readonly KeyCode[] s_Defaults = { KeyCode.Z, KeyCode.X, KeyCode.P, KeyCode.Escape, KeyCode.C };

    // Arrows move the focus, Return and Space confirm it, Backspace is always a back key,
    // F11 and Alt work the window, Q is the automatic player.
    private static readonly HashSet<KeyCode> s_Reserved = new()
    {
        KeyCode.None, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.Return, KeyCode.Space, KeyCode.Backspace, KeyCode.F11, KeyCode.LeftAlt, KeyCode.RightAlt, KeyCode.Q,
    };

    private static readonly KeyCode[] s_Cache = new KeyCode[5];
    private static int s_Version;
    private static bool s_Loaded;

    static KeyBindings() => GameLoop.OnReset(() => s_Loaded = false);

    /// <summary>Changes whenever a key is chosen or the keys are read again.</summary>
    public static int version
    {
        get
        {
            if (!s_Loaded) Load();
            return s_Version;
        }
    }

    public static string SettingKey(E_KeyAction action) => "Key_" + action;

    public static KeyCode Default(E_KeyAction action) => s_Defaults[(int)action];

    public static KeyCode Get(E_KeyAction action)
    {
        if (!s_Loaded) Load();
        return s_Cache[(int)action];
    }

    /// <summary>The chosen key for <paramref name="action"/> went down this frame.</summary>
    public static bool Down(E_KeyAction action) => Input.GetKeyDown(Get(action));

    public static bool IsReserved(KeyCode key) => s_Reserved.Contains(key);

    /// <summary>
    /// Gives <paramref name="action"/> the key <paramref name="key"/>, or refuses: <paramref name="clash"/>
    /// names the action already on that key (none when the key is kept by the game).
    /// </summary>
    public static bool TrySet(E_KeyAction action, KeyCode key, out E_KeyAction? clash)
    {
        clash = null;
        if (IsReserved(key)) return false;
        foreach (var other in Actions)
        {
            if (other != action && Get(other) == key) { clash = other; return false; }
        }
        s_Cache[(int)action] = key;
        PlayerPrefs.SetString(SettingKey(action), key.ToString());
        Apply();
        return true;
    }

    /// <summary>Puts every key back to its default.</summary>
    public static void ResetAll()
    {
        foreach (var a in Actions)
        {
            s_Cache[(int)a] = Default(a);
            PlayerPrefs.DeleteKey(SettingKey(a));
        }
        s_Loaded = true;
        Apply();
    }

    /// <summary>The name a key goes by on screen.</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.UpArrow => "↑",
        KeyCode.DownArrow => "↓",
        KeyCode.LeftArrow => "←",
        KeyCode.RightArrow => "→",
        KeyCode.LeftShift => "L-Shift",
        KeyCode.RightShift => "R-Shift",
        KeyCode.LeftControl => "L-Ctrl",
        KeyCode.RightControl => "R-Ctrl",
        KeyCode.PageUp => "PgUp",
        KeyCode.PageDown => "PgDn",
        KeyCode.Delete => "Del",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        _ => key.ToString(),
    };

    /// <summary>Reads the stored keys again and hands the back key to the engine.</summary>
    public static void Refresh() => Load();

    private static void Load()
    {
        s_Loaded = true;
        var chosen = new KeyCode?[Actions.Length];
        // Stored choices first: a hand-edited file may give two actions one key, and the earlier one keeps it.
        for (int i = 0; i < Actions.Length; i++)
        {
            string stored = PlayerPrefs.GetString(SettingKey(Actions[i]), "");
            if (Enum.TryParse(stored, out KeyCode k) && Enum.IsDefined(k) && !IsReserved(k) && !chosen.Contains(k)) chosen[i] = k;
        }
        for (int i = 0; i < Actions.Length; i++)
        {
            if (chosen[i] is null)
            {
                KeyCode d = Default(Actions[i]);
                chosen[i] = chosen.Contains(d) ? NextFreeLetter(d, chosen) : d;
            }
            s_Cache[i] = chosen[i]!.Value;
        }
        Apply();
    }

    // The first letter from the default on (wrapping round) that no action has and the game does not keep.
    private static KeyCode NextFreeLetter(KeyCode from, KeyCode?[] taken)
    {
        int start = from is >= KeyCode.A and <= KeyCode.Z ? from - KeyCode.A : 0;
        for (int n = 0; n < 26; n++)
        {
            var k = KeyCode.A + (start + n) % 26;
            if (!IsReserved(k) && !taken.Contains(k)) return k;
        }
        return KeyCode.None;
    }

    private static void Apply()
    {
        s_Version++;
        Input.backKey = s_Cache[(int)E_KeyAction.Back];
    }
}
