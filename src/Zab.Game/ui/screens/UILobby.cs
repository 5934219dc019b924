using System.Collections;
using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The main menu of the lobby: Play, the character, ranking, option and collection popups, and
/// two alarms (rank rewards waiting, new badges). After a version check found a newer version,
/// the first press of Play asks the player to update instead of starting a run.
/// </summary>
public class UILobby : UIWindowBase
{
    public TUserInfo m_UserInfo = null!;
    public UIGrid m_Grid = null!;
    public GameObject m_TitleTextImage = null!;
    public GameObject m_MainImage = null!;
    public GameObject m_RankAlarm = null!;
    public GameObject m_NewAlarm = null!;
    public GameObject m_LoginButton = null!;
    /// <summary>The picture of the character the player plays, in the middle of the lobby.</summary>
    public UISprite? m_HeroImage;

    public override void DoInit() => windowType = UIWindowType.Lobby;

    public override void DoOpenWindow()
    {
        DoInitData();
        DoInitUI();
        gameObject.SetActive(true);
    }

    public override void DoInitData() => m_UserInfo = DataInfoManager.instance.GetUserInfo();

    public override void DoInitUI()
    {
        if (gameObject.activeInHierarchy) StartCoroutine(ShowDelayed());
        SetRankAlarm();
        SetNewAlarm();
        SetLoginButton();
        SetHero();
    }

    // The title, the picture and the buttons appear at the end of the opening frame, after the layout settled.
    private IEnumerator ShowDelayed()
    {
        yield return new WaitForEndOfFrame();
        m_TitleTextImage.SetActive(true);
        m_MainImage.SetActive(true);
        m_Grid.gameObject.SetActive(true);
    }

    public override void DoBottomStack() => gameObject.SetActive(false);

    public override void DoTopStack()
    {
        gameObject.SetActive(true);
        RefreshUI();
    }

    public override void DoCloseWindow() => Destroy(gameObject);

    public override void DoUpdateWindow() { }

    public override void DoResetWindow() { }

    public void RefreshUI()
    {
        SetHero();
        SetRankAlarm();
        SetNewAlarm();
        SetLoginButton();
    }

    public void SetRankAlarm() => ShowRankAlarm(m_RankAlarm, DataInfoManager.instance.GetUserInfo());

    public void SetNewAlarm() => m_NewAlarm.SetActive(HasNewBadge(DataInfoManager.instance.GetUserInfo()));

    public void SetLoginButton() => m_LoginButton.SetActive(false);

    /// <summary>Shows the character the player plays (a costume with its own look), not a fixed one.</summary>
    public void SetHero()
    {
        if (m_HeroImage is null) return;
        m_HeroImage.spriteName = HeroSpriteOf(DataInfoManager.instance.GetUserInfo());
    }

    /// <summary>The lobby portrait of the player's chosen character; the first character's for an unknown choice.</summary>
    public static string HeroSpriteOf(TUserInfo user)
    {
        string prefab = TableManger.m_CharacterTable.TryGetValue(user.m_SelectCharacter, out var row) && !string.IsNullOrEmpty(row.prefabName)
            ? row.prefabName : "piru";
        string sprite = CritterPortraits.LobbySprite(prefab);
        return SpriteLibrary.Contains(sprite) ? sprite : CritterPortraits.LobbySprite("piru");
    }

    /// <summary>Rank rows reached by the best score (at most it) whose reward has not been claimed.</summary>
    public static int CountRankRewards(TUserInfo user)
    {
        // Asked at every window that comes back to the top: counted in place.
        int count = 0;
        foreach (var r in TableManger.m_RankTable.Values)
            if (r.score <= user.m_BestScore && !user.m_RankRewardList.Contains(r.id)) count++;
        return count;
    }

    /// <summary>Whether any owned badge has not been looked at yet.</summary>
    public static bool HasNewBadge(TUserInfo user)
    {
        foreach (var c in user.m_MyCollectionList)
            if (c.m_bNew) return true;
        return false;
    }

    /// <summary>Shows the rank alarm with the number of waiting rewards, or hides it when there are none.</summary>
    public static void ShowRankAlarm(GameObject alarm, TUserInfo user)
    {
        int count = CountRankRewards(user);
        if (count == 0)
        {
            alarm.SetActive(false);
            return;
        }
        alarm.SetActive(true);
        var label = alarm.GetComponentInChildren<UILabel>(includeInactive: true);
        if (label is not null) label.text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick_Play()
    {
        AudioSystem.Play("SFX_Button_Start");
        var data = DataInfoManager.instance;
        if (!data.m_needAppUpdate)
        {
            GotoInGame();
            return;
        }
        data.m_needAppUpdate = false;
        Dialog.CreateConfirmDialog("VersionUpdate", GotoUpdatePage, null);
    }

    public void OnClick_SelectCharacter()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        UIWindowController.instance.OpenWindow(UIWindowType.SelectCharacterPopup);
    }

    public void OnClick_GameRank()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        UIWindowController.instance.OpenWindow(UIWindowType.RankPopup);
    }

    public void OnClick_Option()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        UIWindowController.instance.OpenWindow(UIWindowType.OptionPopup);
    }

    public void OnClick_Collection()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        UIWindowController.instance.OpenWindow(UIWindowType.CollectionPopup);
    }

    public void GotoInGame() => StartCoroutine(ExtSceneManager.instance.GotoSceneAsync(LoadingSceneManager.SceneName));

    public void GotoUpdatePage()
    {
        Debug.Log("GotoUpdatePage()");
        LinkOpener.Open(GAME_CONST.STORE_PAGE_URL);
    }
}
