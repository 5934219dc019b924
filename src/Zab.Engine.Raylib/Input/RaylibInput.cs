using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zab.Engine.Raylib;

/// <summary>
/// Reads the mouse and keyboard at the start of a frame into the engine's input feed: the left
/// button is the touch pointer (press, drag, release) in interface units; keys map to the engine's keys.
/// </summary>
internal static class RaylibInput
{
    private static Vector2 s_Last = new(float.NaN, float.NaN);

    public static void Poll(InputFeed feed, in InterfaceViewport view)
    {
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            if (RL.IsKeyPressed(keys[i].key)) feed.KeyDown(keys[i].code);
            if (RL.IsKeyReleased(keys[i].key)) feed.KeyUp(keys[i].code);
        }
        var m = RL.GetMousePosition();
        // Mouse positions are in window coordinates; the view is laid out in framebuffer pixels.
        float sx = RL.GetRenderWidth() / (float)Math.Max(1, RL.GetScreenWidth());
        float sy = RL.GetRenderHeight() / (float)Math.Max(1, RL.GetScreenHeight());
        Vector2 p = view.WindowToInterface(m.X * sx, m.Y * sy);
        if (RL.IsMouseButtonPressed(MouseButton.Left)) feed.PointerPress(p);
        else if (RL.IsMouseButtonReleased(MouseButton.Left)) feed.PointerRelease(p);
        // An unmoved mouse leaves the pointer where the game's automatic player put it.
        else if (p != s_Last) feed.PointerMove(p);
        s_Last = p;
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0) feed.Scroll(wheel);
    }
}
