/*
 * Runs the settings window, whose layout depends on inGameOpen. DoInit reads the saved volumes,
 * sets that flag from the scene name and hides the HUD; DoOpenWindow then runs DoInitData, which
 * pauses a round or clears the flag, before DoInitUI, which draws from the result. The order
 * matters, because DoInitUI trusts the flag that DoInitData may just have changed. DoCloseWindow
 * undoes the pause and the hiding while the flag still holds. The button handlers change a setting
 * and store it at once, so closing has nothing left to save.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Settings and service links: language, music and sound, cloud save and restore, the Facebook
/// page, the store review, the help mail, credits and tips. Opened during a running round it
/// pauses the round, hides the HUD and offers home, resume and ranking instead of the close button.
/// </summary>
public partial class UIOptionPopup : UIWindowBase
{
    public const string BGMOnSprite = "Popup_option_btn1";
    public const string BGMOffSprite = "Popup_option_btn1_off";
    public const string EffectOnSprite = "Popup_option_btn2";
    public const string EffectOffSprite = "Popup_option_btn2_off";

    public E_Language currentLanguage = E_Language.Korean;
    public Jump3DGameManager? m_GM;
    public GameObject m_InGameButtons = null!;
    public GameObject m_CloseButton = null!;
    public UIButton m_BGMSoundButton = null!;
    public UIButton m_EffectSoundButton = null!;
    public UILabel m_ClientVersion = null!;
    public UIButton m_SaveButton = null!;
    public UIButton m_LoadButton = null!;
    /// <summary>
    /// Used as an on/off switch: exactly 1 is on, and any other stored value is treated as off.
    /// </summary>
    public float fBGMSound = 1;
    public float fEffectSound = 1;
    /// <summary>
    /// True at first for the game scene; after DoInitData it stays true only if a manager was found
    /// and its round is not over.
    /// </summary>
    public bool inGameOpen;

    public override void DoInit()
    {
        windowType = UIWindowType.OptionPopup;
        fBGMSound = PlayerPrefs.GetFloat("BGMSound", 1);
        fEffectSound = PlayerPrefs.GetFloat("EffectSound", 1);
        inGameOpen = ExtSceneManager.instance.GetCurrentScene().name == Jump3DGameManager.SceneName;
        if (inGameOpen)
        {
            // If the object or its component is missing, m_GM stays null and DoInitData falls back
            // to the layout used outside a round.
            m_GM = GameObject.Find("GameManager")?.GetComponent<Jump3DGameManager>();
            m_GM?.InGameHidden(true);
        }
    }

    public override void DoOpenWindow()
    {
        gameObject.SetActive(true);
        DoInitData();
        DoInitUI();
    }

    public override void DoInitData()
    {
        // TryParse also accepts numeric text, so a stored "99" would parse; the range test turns
        // it into English, as it does any value outside English to Chinese_Traditional. Unreadable
        // text ends in English too.
        currentLanguage = Enum.TryParse(PlayerPrefs.GetString(Localization.LanguageSetting, "English"), out E_Language stored)
            && stored is >= E_Language.English and <= E_Language.Chinese_Traditional
            ? stored
            : E_Language.English;
        if (inGameOpen)
        {
            if (m_GM is not null && m_GM.m_eGameState != E_GameState.GameOver)
            {
                m_GM.GamePause(true);
                return;
            }
            // With no manager, or after game over, there is nothing to pause, so DoInitUI will
            // show the close button and enable save and load.
            inGameOpen = false;
        }
        m_InGameButtons.SetActive(false);
    }

    public override void DoInitUI()
    {
        m_ClientVersion.text = GAME_CONST.CLIENT_VERSION_ANDROID;
        CheckServer();
        m_SaveButton.isEnabled = !inGameOpen;
        m_LoadButton.isEnabled = !inGameOpen;
        ShowTransferRow();
        m_CloseButton.SetActive(!inGameOpen);
        m_InGameButtons.SetActive(inGameOpen);
        m_BGMSoundButton.normalSprite = fBGMSound == 1 ? BGMOnSprite : BGMOffSprite;
        m_EffectSoundButton.normalSprite = fEffectSound == 1 ? EffectOnSprite : EffectOffSprite;
        ShowKeys();
    }

    /// <summary>
    /// Being covered only hides the window: the pause and the settings stay as they are until
    /// DoCloseWindow.
    /// </summary>
    public override void DoBottomStack() => gameObject.SetActive(false);

    public override void DoTopStack() => gameObject.SetActive(true);

    public override void DoCloseWindow()
    {
        if (inGameOpen && m_GM.IsAlive())
        {
            m_GM.InGameHidden(false);
            // Only a round still in the Pause state is released, so a state that changed while the
            // window was open is left alone.
            if (m_GM.m_eGameState == E_GameState.Pause) m_GM.GamePause(false);
        }
        Destroy(gameObject);
    }

    public void OnClick_CloseButton()
    {
        AudioSystem.Play("SFX_UI_Button_Close");
        UIWindowController.instance.CloseWindow(UIWindowType.OptionPopup);
    }

    public void OnClick_Resume()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        UIWindowController.instance.CloseWindow(UIWindowType.OptionPopup);
    }

    public void OnClick_Home()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        StartCoroutine(ExtSceneManager.instance.GotoSceneAsync(LobbyManager.SceneName));
    }

    public void OnClick_Rank()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        UIWindowController.instance.OpenWindow(UIWindowType.RankPopup);
    }

    public void OnClick_Language_LeftButton() => SetLanguage(-1);

    public void OnClick_Language_RightButton() => SetLanguage(1);

    public void OnClick_Language()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        SetLanguage(1);
    }

    /// <summary>Steps the language by <paramref name="direction"/> (wrapping) and relabels the whole interface.</summary>
    public void SetLanguage(int direction)
    {
        // Wrapping relies on the languages having consecutive values from English to
        // Chinese_Traditional. A step of 1 from Chinese_Traditional passes the top and lands on
        // English; a step of -1 from English lands on Chinese_Traditional.
        int next = (int)currentLanguage + direction;
        if (next > (int)E_Language.Chinese_Traditional) next = (int)E_Language.English;
        if (next < (int)E_Language.English) next = (int)E_Language.Chinese_Traditional;
        currentLanguage = (E_Language)next;
        // The toolkit stores the choice under "Language" as it relabels.
        Localization.language = currentLanguage.ToString();
    }

    public void OnClick_BGMSoundButton()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        // A stored 0.5 counts as off, so the first press gives 1 and the next gives 0.
        fBGMSound = fBGMSound == 1 ? 0 : 1;
        AudioController.SetCategoryVolume("BGM", fBGMSound);
        m_BGMSoundButton.normalSprite = fBGMSound == 1 ? BGMOnSprite : BGMOffSprite;
        PlayerPrefs.SetFloat("BGMSound", fBGMSound);
        // Switching on restarts the music from a fresh PlayMusic call, with the track chosen by
        // inGameOpen; switching off only sets the category volume to 0.
        if (fBGMSound == 1)
        {
            AudioSystem.StopMusic();
            AudioSystem.PlayMusic(inGameOpen ? "BGM_Game_1" : "BGM_Lobby_1", 1f);
        }
    }

    public void OnClick_EffectSoundButton()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        fEffectSound = fEffectSound == 1 ? 0 : 1;
        AudioController.SetCategoryVolume("SFX", fEffectSound);
        m_EffectSoundButton.normalSprite = fEffectSound == 1 ? EffectOnSprite : EffectOffSprite;
        PlayerPrefs.SetFloat("EffectSound", fEffectSound);
    }

    public void OnClick_FacebookButton()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        TriggerManager.instance.OnOption_Facebook();
        LinkOpener.Open(GAME_CONST.FACEBOOK_APP_URL);
    }

    public void OnClick_ReviewButton()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        TriggerManager.instance.OnOption_Market();
        TriggerManager.instance.OnReview_Yes();
        LinkOpener.Open(GAME_CONST.STORE_PAGE_URL);
    }

    public void OnClick_GameHelp()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        Utile.OpenMail();
    }

    public void OnClick_GameTipButton()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        UIWindowController.instance.OpenWindow(UIWindowType.TipPopup);
    }

    public void OnClick_CreditsButton()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        UIWindowController.instance.OpenWindow(UIWindowType.Credit);
    }
}
