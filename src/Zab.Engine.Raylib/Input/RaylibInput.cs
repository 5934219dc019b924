using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zab.Engine.Raylib;

/// <summary>
/// Reads the mouse and keyboard at the start of a frame into the engine's input feed: the left
/// button is the touch pointer (press, drag, release) in interface units; keys map to the engine's keys.
/// Key presses come from raylib's queue of presses, which keeps a key that went down and up again
/// between two frames (a fast tap), so such a key is fed as a press followed by its release.
/// Mouse presses come from <see cref="MouseButtonQueue"/> where it is active, for the same reason.
/// </summary>
internal static class RaylibInput
{
    private static Vector2 s_Last = new(float.NaN, float.NaN);
    private static readonly HashSet<KeyboardKey> s_Held = new();
    private static readonly HashSet<KeyboardKey> s_PressedNow = new();
    private static readonly List<(bool down, Vector2 windowPosition)> s_Clicks = new();

    public static void Poll(InputFeed feed, in InterfaceViewport view)
    {
        PollKeys(feed);
        var m = RL.GetMousePosition();
        // Mouse positions are in window coordinates; the view is laid out in framebuffer pixels.
        float sx = RL.GetRenderWidth() / (float)Math.Max(1, RL.GetScreenWidth());
        float sy = RL.GetRenderHeight() / (float)Math.Max(1, RL.GetScreenHeight());
        Vector2 p = view.WindowToInterface(m.X * sx, m.Y * sy);
        if (MouseButtonQueue.active)
        {
            // Every press and release, in order, each where it happened.
            if (MouseButtonQueue.Drain(s_Clicks) == 0 && p != s_Last) feed.PointerMove(p);
            foreach (var (down, at) in s_Clicks)
            {
                var q = view.WindowToInterface(at.x * sx, at.y * sy);
                if (down) feed.PointerPress(q);
                else feed.PointerRelease(q);
            }
            if (s_Clicks.Count > 0 && s_Clicks[^1].down && p != s_Last) feed.PointerMove(p);
        }
        else
        {
            bool pressed = RL.IsMouseButtonPressed(MouseButton.Left), released = RL.IsMouseButtonReleased(MouseButton.Left);
            if (pressed) feed.PointerPress(p);
            else if (released) feed.PointerRelease(p);
            // An unmoved mouse leaves the pointer where the game's automatic player put it.
            else if (p != s_Last) feed.PointerMove(p);
        }
        s_Last = p;
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0) feed.Scroll(wheel);
    }

    private static void PollKeys(InputFeed feed)
    {
        s_PressedNow.Clear();
        int raw;
        // The queue holds this frame's presses in the order they came (16 at most per frame).
        while ((raw = RL.GetKeyPressed()) != 0)
        {
            var key = (KeyboardKey)raw;
            if (!KeyMap.Known(key)) continue;
            // A key already held (a press missed, or its release came in this same burst) lets go first.
            if (s_Held.Contains(key) || s_PressedNow.Contains(key)) Feed(feed, key, down: false);
            Feed(feed, key, down: true);
            s_PressedNow.Add(key);
            s_Held.Add(key);
        }
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            var key = keys[i].key;
            if (!s_Held.Contains(key) || RL.IsKeyDown(key)) continue;
            // Held until now, or pressed and let go again before this frame: either way, released.
            Feed(feed, key, down: false);
            s_Held.Remove(key);
        }
    }

    private static void Feed(InputFeed feed, KeyboardKey key, bool down)
    {
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i].key != key) continue;
            if (down) feed.KeyDown(keys[i].code);
            else feed.KeyUp(keys[i].code);
        }
    }
}
