using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Characters;

/// <summary>Opens the character room over the real lobby for a user the test prepares.</summary>
public static class CharacterPopupHost
{
    public static UISelectCharacterPopup Open(FlowHost f, Action<TUserInfo>? setUp = null)
    {
        setUp?.Invoke(FlowHost.User);
        f.Host.LoadScene(LobbyManager.SceneName);
        f.Until(() => FlowHost.Window<UILobby>() is not null, 2, "the lobby");
        f.Host.Step(2);
        f.Tap(FlowHost.Button("1_Character"));
        f.Until(() => FlowHost.Window<UISelectCharacterPopup>() is not null, 2, "the character popup");
        f.Host.RunFor(1.0);
        return FlowHost.Window<UISelectCharacterPopup>()!;
    }

    public static UICharacterCell Cell(UISelectCharacterPopup popup, E_CharacterType type) =>
        popup.m_UIInfoList.Single(c => c.m_eCharType == type);

    public static UICharacterCell Middle(UISelectCharacterPopup popup) =>
        popup.m_CurrentCell!.GetComponent<UICharacterCell>()!;

    /// <summary>Drags the row by a horizontal distance (negative: towards later characters) and lets it settle.</summary>
    public static void Swipe(FlowHost f, UISelectCharacterPopup popup, float dx)
    {
        var root = UIRoot.Of(popup.transform)!;
        // The scroll view's own object moves with the content; the row's region stays put on the popup.
        var p = root.transform.InverseTransformPoint(popup.transform.TransformPoint(new Vector3(0, SelectCharacterPopupTemplate.RowY, 0)));
        var from = new Vector2(p.x + (dx < 0 ? 150 : -150), p.y);
        var to = new Vector2(from.x + dx, from.y);
        f.Host.Input.PointerPress(from);
        f.Host.Step();
        for (int i = 1; i <= 12; i++)
        {
            f.Host.Input.PointerMove(Vector2.Lerp(from, to, i / 12f));
            f.Host.Step();
        }
        f.Host.Input.PointerRelease(to);
        f.Host.Step();
        f.Host.RunFor(1.5);
    }
}
