using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Zab.Engine.Raylib;

/// <summary>
/// Keeps every press and release of the left mouse button in the order the window system sent
/// them. Raylib only keeps the button's state once a frame, so a click whose press and release
/// come between two frames (a touchpad tap) would be lost; here the window library's own button
/// callback is chained, so each press is seen. The callback is reachable only where raylib's
/// library carries its symbol table (the Linux build); elsewhere, or when any check fails, the
/// queue stays off and the state read once a frame is used, as before.
/// </summary>
internal static unsafe class MouseButtonQueue
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string CurrentContext = "glfwGetCurrentContext";
    private static readonly string[] s_Probes = { "InitWindow", "GetMousePosition", "EndDrawing" };

    private static readonly List<(bool down, Vector2 windowPosition)> s_Events = new();
    private static nint s_Previous;

    /// <summary>The callback is chained and the queue is filled.</summary>
    public static bool active { get; private set; }

    /// <summary>Chains the button callback of the window raylib just opened; logs once when that cannot be done.</summary>
    public static void TryInstall()
    {
        if (active) return;
        try
        {
            if (Install())
            {
                active = true;
                Debug.Log("Mouse clicks are queued as they come");
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentException or FormatException)
        {
            Debug.LogWarning("Mouse clicks are read once a frame: " + e.Message);
            return;
        }
        Debug.Log("Mouse clicks are read once a frame (the window library's callback is out of reach here)");
    }

    /// <summary>Takes the presses and releases since the last call, oldest first, with window positions.</summary>
    public static int Drain(List<(bool down, Vector2 windowPosition)> into)
    {
        into.Clear();
        into.AddRange(s_Events);
        s_Events.Clear();
        return into.Count;
    }

    private static bool Install()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var lib)) return false;
        string? path = LoadedPath();
        if (path is null) return false;
        var names = new List<string>(s_Probes) { SetCallback, CurrentContext };
        var symbols = ElfSymbols.Find(path, names);
        if (!names.All(symbols.ContainsKey)) return false;
        // The library's load address, checked against every exported probe: a wrong file or a
        // moved library gives no address at all rather than a wrong one.
        nint base0 = NativeLibrary.GetExport(lib, s_Probes[0]) - (nint)symbols[s_Probes[0]];
        foreach (var probe in s_Probes)
        {
            if (!NativeLibrary.TryGetExport(lib, probe, out var at) || at != base0 + (nint)symbols[probe]) return false;
        }
        var current = (delegate* unmanaged[Cdecl]<nint>)(base0 + (nint)symbols[CurrentContext]);
        var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(base0 + (nint)symbols[SetCallback]);
        nint window = current();
        if (window == 0) return false;
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> mine = &OnButton;
        nint previous = set(window, (nint)mine);
        if (previous == 0)
        {
            // Raylib had no callback there: put things back as they were.
            set(window, 0);
            return false;
        }
        s_Previous = previous;
        return true;
    }

    // The library file raylib was loaded from, as the process's memory map names it.
    private static string? LoadedPath()
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string path = line[slash..].Trim();
            if (Path.GetFileName(path).StartsWith("libraylib", StringComparison.Ordinal) && File.Exists(path)) return path;
        }
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        try
        {
            // Left button only; 1 is a press, 0 a release. The cursor callback has already run for this spot.
            if (button == 0 && action is 0 or 1)
            {
                var m = RL.GetMousePosition();
                s_Events.Add((action == 1, new Vector2(m.X, m.Y)));
            }
        }
        catch (Exception)
        {
            // Nothing may leave a native callback.
        }
        ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)s_Previous)(window, button, action, mods);
    }
}
