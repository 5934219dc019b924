using Zab.Engine;

namespace Zab.Game;

/// <summary>Owner of the player's state (user record, run record, social profiles); its set-up is the game's start-up sequence.</summary>
public class DataInfoManager : GameSingleton<DataInfoManager>
{
    /// <summary>The user record's file in the data folder.</summary>
    public const string UserFileName = "UserInfo.json";

    public TUserInfo m_UserInfo = null!;
    public TInGameInfo m_InGameInfo = null!;
    public TFBUserInfo m_FBMyInfo = new();
    public List<TFBUserInfo> m_FBFriendList = new();
    public List<TFBUserInfo> m_FBGlobalList = new();
    public bool m_needAppUpdate;
    public bool m_IntroLoginCheck;
    public UINetworkLoading? m_NetworkLoadingUI;

    /// <summary>Set once the player was told that a save file could not be read and this session is not saved.</summary>
    public bool m_bToldSaveUntouched;

    /// <summary>True while the lobby has not yet been entered from the intro.</summary>
    public bool IntroStartCheck
    {
        get => m_IntroLoginCheck;
        set => m_IntroLoginCheck = value;
    }

    /// <summary>Does nothing; calling it makes sure the manager exists.</summary>
    public void Run()
    {
    }

    public override void Init()
    {
        base.Init();

        Application.targetFrameRate = GAME_CONST.APP_FRAME_RATE;

        string? country = DeviceCountry.GetCountryCode();
        Localization.language = PlayerPrefs.GetString("Language", GameLanguage.DefaultForCountry(country));
        // A broken shipped table stops the start here, with its file, row and column on screen.
        if (!GameTables.LoadAll())
        {
            return;
        }
        Debug.Log("Localization.language : " + Localization.language);

        AndroidBackManager.instance.Run();
        FacebookManager.instance.SendFacebookMessage(E_FBCMD.Init);
        AdsManager.instance.Run();

        if (m_UserInfo == null)
        {
            m_UserInfo = Utile.LoadData<TUserInfo>(UserFileName);
            FallBackToKnownCharacter(m_UserInfo);
            if (m_UserInfo.m_CurGroupList == null)
            {
                // The first exchange group's badges reach the file with the next save.
                CollectionManager collections = CollectionManager.instance;
                m_UserInfo.m_CurGroupList = new List<int>
                {
                    collections.GetCollectionRandom(E_BadgeGrade.gold),
                    collections.GetCollectionRandom(E_BadgeGrade.silver),
                    collections.GetCollectionRandom(E_BadgeGrade.bronze),
                };
            }
        }

        if (m_InGameInfo == null)
        {
            m_InGameInfo = new TInGameInfo();
        }

        CreateAudioController();
        Debug.Log("Init DataInfoManager");
    }

    public TUserInfo GetUserInfo() => m_UserInfo;

    /// <summary>Replaces the user record (a cloud restore does this).</summary>
    public void SetUserInfo(TUserInfo userInfo)
    {
        FallBackToKnownCharacter(userInfo);
        m_UserInfo = userInfo;
    }

    /// <summary>
    /// A selected character the character table does not know (a removed costume, a damaged
    /// file) would play invisible: the start character takes its place, with a warning.
    /// </summary>
    public static void FallBackToKnownCharacter(TUserInfo user)
    {
        if (TableManger.m_CharacterTable.Count == 0 || TableManger.m_CharacterTable.ContainsKey(user.m_SelectCharacter ?? "")) return;
        Debug.LogWarning("The selected character " + user.m_SelectCharacter + " is unknown; " + GAME_CONST.START_CHARACTER_ID + " plays instead");
        user.m_SelectCharacter = GAME_CONST.START_CHARACTER_ID;
        if (!user.m_MyCharacterList.Contains(GAME_CONST.START_CHARACTER_ID)) user.m_MyCharacterList.Insert(0, GAME_CONST.START_CHARACTER_ID);
    }

    public TInGameInfo GetInGameInfo() => m_InGameInfo;

    public void SetInGameInfo(TInGameInfo ingameInfo) => m_InGameInfo = ingameInfo;

    public TFBUserInfo GetFBMyInfo() => m_FBMyInfo;

    public List<TFBUserInfo> GetFBFriendList() => m_FBFriendList;

    public List<TFBUserInfo> GetFBGlobalList() => m_FBGlobalList;

    /// <summary>Rewrites the whole user file from the record in memory.</summary>
    public void SaveUserData()
    {
        Utile.SaveData(m_UserInfo, UserFileName);
    }

    /// <summary>Shows (true) or closes (false) the network-loading indicator around a wait for the network.</summary>
    public void PlayLoading(bool bFlag)
    {
        if (bFlag)
        {
            NetworkLoadingPlay();
        }
        else
        {
            NetworkLoadingStop();
        }
    }

    /// <summary>True while the network-loading indicator is up: a wait for the network has begun and not ended.</summary>
    public bool isNetworkLoading => m_NetworkLoadingUI is not null && !m_NetworkLoadingUI.IsDestroyed;

    /// <summary>Shows the indicator, making one when none is shown.</summary>
    public void NetworkLoadingPlay()
    {
        if (m_NetworkLoadingUI == null || m_NetworkLoadingUI.IsDestroyed)
        {
            m_NetworkLoadingUI = CreateNetworkLoading();
        }
        m_NetworkLoadingUI?.NetworkLoadingPlay(true);
    }

    /// <summary>Starts the shown indicator's closing and forgets it; it removes itself when its closing ends.</summary>
    public void NetworkLoadingStop()
    {
        if (m_NetworkLoadingUI == null)
        {
            return;
        }
        if (!m_NetworkLoadingUI.IsDestroyed)
        {
            m_NetworkLoadingUI.NetworkLoadingPlay(false);
        }
        m_NetworkLoadingUI = null;
    }

    /// <summary>Seconds since the item shop's free video was last watched; negative while that moment lies ahead.</summary>
    public float GetRemainedTime()
    {
        return (float)(Application.Now - m_UserInfo.m_FreeMovieTime).TotalSeconds;
    }

    /// <summary>Marks the free video as watched now.</summary>
    public void ResetRemainedTime()
    {
        m_UserInfo.m_FreeMovieTime = Application.Now;
    }

    private static UINetworkLoading? CreateNetworkLoading()
    {
        GameObject? template = Resources.Load<GameObject>("Prefab/UI/UINetworkLoading");
        if (template == null)
        {
            Debug.LogError("UINetworkLoading is Null, Load Fail");
            return null;
        }

        GameObject? anchor = GameObject.Find("Anchor_Center");
        UINetworkLoading? loading = anchor == null ? null : UITools.AddChild(anchor, template).GetComponent<UINetworkLoading>();
        if (loading == null)
        {
            Debug.LogError("UINetworkLoading Create Fail");
        }
        return loading;
    }

    private static void CreateAudioController()
    {
        GameObject? template = Resources.Load<GameObject>("Prefab/Sound/AudioController");
        if (template == null)
        {
            Debug.LogError("AudioController is Null");
        }
        else
        {
            GameObject? controller = Instantiate(template, Vector3.zero, Quaternion.identity);
            if (controller == null)
            {
                Debug.LogError("AudioController Create Fail");
            }
            else
            {
                Utile.DontDestory(controller);
                if (controller.GetComponent<AudioListener>() == null)
                {
                    controller.AddComponent<AudioListener>();
                }
            }
        }

        // The volumes live in the audio system, so the stored choice holds even without the controller object.
        AudioController.SetCategoryVolume("BGM", PlayerPrefs.GetFloat("BGMSound", 1.0f));
        AudioController.SetCategoryVolume("SFX", PlayerPrefs.GetFloat("EffectSound", 1.0f));
    }
}
