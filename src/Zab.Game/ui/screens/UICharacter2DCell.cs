/*
 * Shows one character type and keeps two choices apart: the check follows the saved costume in the
 * user info, while the glow follows the static type that UISelectCharacterPopup holds. A click
 * changes only that static type and then has the current window update.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>One icon of the character strip: the character's face, a check on the one the player plays, a glow on the one in the middle.</summary>
public class UICharacter2DCell : Behaviour
{
    public const string IdleColor = "FFF3C7FF";

    public E_CharacterType m_CharacterType = E_CharacterType.PIRU;
    public UISprite m_CharIconImg = null!;
    public UISprite m_BgImg = null!;
    public TweenColor m_TweenColor = null!;
    public GameObject m_SelectedCheck = null!;

    /// <summary>The icon sprite of a character type.</summary>
    public static string IconOf(E_CharacterType type) => type switch
    {
        E_CharacterType.KESTA => "Ch_kesta_01",
        E_CharacterType.UBO => "Ch_ubo_01",
        E_CharacterType.TALVI => "Ch_talvi_01",
        E_CharacterType.NEBU => "Ch_zoki_01",
        E_CharacterType.FORSKA => "Ch_forska_01",
        _ => "Ch_piru_01",
    };

    public void SetData(E_CharacterType kType)
    {
        m_CharacterType = kType;
        string icon = IconOf(kType);
        m_CharIconImg.spriteName = icon;
        var button = GetComponentInChildren<UIButton>(true);
        // The button gets the icon too, or its next return to the normal state would put the old
        // sprite back.
        if (button is not null) button.normalSprite = icon;

        string selected = DataInfoManager.instance.GetUserInfo().m_SelectCharacter;
        // The saved value is a costume key, so its row gives the type; a key missing from the
        // table leaves the check off.
        bool mine = TableManger.m_CharacterTable.TryGetValue(selected, out var row) && row.characterType == kType.ToString();
        m_SelectedCheck.SetActive(mine);

        if (kType == UISelectCharacterPopup._eSelectedCharType)
        {
            m_TweenColor.enabled = true;
        }
        else
        {
            // The tween stops first, otherwise it would overwrite the idle colour.
            m_TweenColor.enabled = false;
            m_BgImg.color = Utile.HexToColor(IdleColor);
        }
    }

    public void OnClick_Cell()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        // Set before the update, so that a refresh reads the new type.
        UISelectCharacterPopup._eSelectedCharType = m_CharacterType;
        UIWindowController.instance.UpdateWindow();
    }
}
