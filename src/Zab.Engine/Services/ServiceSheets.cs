namespace Zab.Engine;

/// <summary>
/// The outside services' sheets on screen (sign-in, store, social login, share, video). On a phone
/// such a sheet is the system's and takes the device back key itself, so here the topmost sheet
/// that was already open before this frame takes the back press (or the controller's B) as its own
/// cancel or close, and <see cref="backKeyTaken"/> tells the game's back handling to leave that press alone.
/// </summary>
public static class ServiceSheets
{
    private sealed record Entry(GameObject Root, Action OnBack, int OpenedFrame);

    private static readonly List<Entry> s_Open = new();
    private static int s_HandledFrame = -1;
    private static bool s_Taken;

    static ServiceSheets() => GameLoop.AddSystem(new ServiceSheetsFrameSystem());

    /// <summary>True while any service sheet is on screen.</summary>
    public static bool isOpen
    {
        get
        {
            Prune();
            return s_Open.Count > 0;
        }
    }

    /// <summary>The root of the topmost sheet on screen (the one that takes presses), or none.</summary>
    public static GameObject? top
    {
        get
        {
            Prune();
            for (int i = s_Open.Count - 1; i >= 0; i--)
                if (s_Open[i].Root.activeInHierarchy) return s_Open[i].Root;
            return null;
        }
    }

    /// <summary>
    /// True when this frame's back press went to a service sheet; the game must then ignore it.
    /// Asking is what hands the press to the sheet, so the answer and the sheet's reaction agree
    /// whichever of them runs first in the frame.
    /// </summary>
    public static bool backKeyTaken
    {
        get
        {
            HandleBackKey();
            return s_Taken;
        }
    }

    /// <summary>A sheet came on screen; <paramref name="onBack"/> is what the back key does to it while <paramref name="root"/> lives.</summary>
    internal static void Opened(GameObject root, Action onBack)
    {
        Prune();
        s_Open.Add(new Entry(root, onBack, Time.frameCount));
    }

    /// <summary>Once per frame: gives a back press to the topmost sheet that was open before the frame began.</summary>
    internal static void HandleBackKey()
    {
        if (s_HandledFrame == Time.frameCount) return;
        s_HandledFrame = Time.frameCount;
        s_Taken = false;
        // A sheet is a menu: the controller's B backs out of it, as it does of the game's windows.
        if (!Input.backKeyDown && !Input.GetButtonDown(GamepadButton.B)) return;
        Prune();
        // A sheet opened during this frame came after the press; the press is not its own.
        for (int i = s_Open.Count - 1; i >= 0; i--)
        {
            if (s_Open[i].OpenedFrame >= Time.frameCount) continue;
            s_Taken = true;
            s_Open[i].OnBack();
            return;
        }
    }

    internal static void Reset()
    {
        s_Open.Clear();
        s_HandledFrame = -1;
        s_Taken = false;
    }

    private static void Prune() => s_Open.RemoveAll(e => !e.Root.IsAlive());
}
