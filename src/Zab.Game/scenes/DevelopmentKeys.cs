using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The development shortcuts that stay in the scenes (the lobby's hundred badge draws). In a
/// development build the bare key works; in a release build only with Ctrl and Shift held, so a
/// player typing in the lobby never draws a hundred badges by accident.
/// </summary>
public static class DevelopmentKeys
{
#if DEBUG
    private const bool BareKeysInThisBuild = true;
#else
    private const bool BareKeysInThisBuild = false;
#endif

    static DevelopmentKeys() => GameLoop.OnReset(() => bareKeys = BareKeysInThisBuild);

    /// <summary>Whether the shortcut keys work on their own (a development build) or only with Ctrl and Shift held.</summary>
    public static bool bareKeys { get; set; } = BareKeysInThisBuild;

    /// <summary>The shortcut <paramref name="key"/> went down this frame, with Ctrl and Shift held where the build asks for them.</summary>
    public static bool Down(KeyCode key)
    {
        if (!Input.GetKeyDown(key)) return false;
        if (bareKeys) return true;
        return (Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl))
               && (Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift));
    }
}
