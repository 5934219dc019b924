namespace Zab.Engine;

/// <summary>Empties the lists of cameras, lights and renderers when a host starts afresh.</summary>
internal static class RenderingReset
{
    private static bool s_Registered;

    internal static void EnsureRegistered()
    {
        if (s_Registered) return;
        s_Registered = true;
        GameLoop.OnReset(Reset);
    }

    private static void Reset()
    {
        Camera.ResetAll();
        Light.ResetAll();
        Renderer.ResetAll();
        RenderSettings.Reset();
        ScreenCapture.ResetAll();
    }
}
