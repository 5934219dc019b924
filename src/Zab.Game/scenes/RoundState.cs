using System.Reflection;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The state of the round on the scene object "GameManager", read by name: the back key works in
/// every scene and build, including those whose game manager is absent.
/// </summary>
internal static class RoundState
{
    private static FieldInfo? s_Field;
    private static Type? s_Type;

    /// <summary>The round manager's state, or <see cref="E_GameState.None"/> without one.</summary>
    public static E_GameState Current()
    {
        var gm = GameObject.Find("GameManager");
        if (gm is null) return E_GameState.None;
        s_Type ??= typeof(RoundState).Assembly.GetType("Zab.Game.Jump3DGameManager");
        if (s_Type is null) return E_GameState.None;
        var manager = gm.GetComponent(s_Type);
        if (manager is null) return E_GameState.None;
        s_Field ??= s_Type.GetField("m_eGameState", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return s_Field?.GetValue(manager) is E_GameState s ? s : E_GameState.None;
    }
}
