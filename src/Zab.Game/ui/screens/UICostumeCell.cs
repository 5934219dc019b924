using Zab.Engine;

namespace Zab.Game;

/// <summary>One costume of the strip: its picture, a lock until it is bought, a check on the one played, an arrow on the one shown.</summary>
public class UICostumeCell : Behaviour
{
    public UISprite m_CostumeIcon = null!;
    public GameObject m_LockImg = null!;
    public CharacterData? m_CharData;
    public GameObject m_SelectArrow = null!;
    public GameObject m_SelectedCheck = null!;

    public void SetData(CharacterData kCharData)
    {
        m_CharData = kCharData;
        m_CostumeIcon.spriteName = kCharData.imageName;
        var button = m_CostumeIcon.GetComponent<UIButton>();
        if (button is not null) button.normalSprite = kCharData.imageName;
        var user = DataInfoManager.instance.GetUserInfo();
        string id = kCharData.GetKey();
        m_LockImg.SetActive(!user.m_MyCharacterList.Contains(id));
        m_SelectedCheck.SetActive(id == user.m_SelectCharacter);
        m_SelectArrow.SetActive(id == UISelectCharacterPopup._CostumeDataID);
    }

    public void OnClick_Info()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        if (m_CharData is null) return;
        UISelectCharacterPopup._CostumeData = m_CharData;
        UISelectCharacterPopup._CostumeDataID = m_CharData.GetKey();
        UIWindowController.instance.UpdateWindow();
    }
}
