using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// "--scene CharacterCheck": the lobby's scenery behind the character room, opened for a player
/// with some gold who owns a few characters and plays Talvi in the wrestler costume.
/// </summary>
public static class CharacterCheckScene
{
    public const string Name = "CharacterCheck";

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    private static void Build()
    {
        LobbyWorld.Build();
        UIRig.Build();
        new GameObject("ScreenCheck").AddComponent<ScreenCheckDriver>().m_Show = Show;
    }

    private static IEnumerator Show()
    {
        var data = DataInfoManager.instance;
        data.Run();
        var user = data.GetUserInfo();
        user.m_Gold = 6500;
        foreach (var id in new[] { "KESTA", "TALVI", "TALVI_5" })
            if (!user.m_MyCharacterList.Contains(id)) user.m_MyCharacterList.Add(id);
        user.m_SelectCharacter = "TALVI_5";
        yield return null;
        UIWindowController.instance.OpenWindow(UIWindowType.SelectCharacterPopup);
    }
}
