using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// One character of the popup's 3D row: the model in the costume this cell shows, its price,
/// and the buy, select and play buttons. The cell keeps its costume between refreshes, so
/// browsing costumes never changes the player's choice; only the select button does.
/// </summary>
public partial class UICharacterCell : Behaviour
{
    /// <summary>How far (interface units) the button group starts beside its place when it slides in.</summary>
    public const float ButtonSlide = 500f;

    public string m_eCharacterID = "";
    public E_CharacterType m_eCharType = E_CharacterType.PIRU;
    public CharacterData? m_CharacterData;
    public TweenPosition m_TweenPosition = null!;
    public UILabel m_PriceText = null!;
    public GameObject m_CreatePos = null!;
    public Animation? m_Animation;
    public GameObject m_SelectButton = null!;
    public GameObject m_SelectedButton = null!;
    public GameObject m_PurchaseButton = null!;
    public int m_CellIndex;

    /// <summary>The layer the model is drawn on: the help camera's, above the popup's panels.</summary>
    public int m_DisplayLayer = HelpCameraTemplate.HelpLayer;

    /// <summary>The model copy standing on <see cref="m_CreatePos"/>, if any.</summary>
    public GameObject? m_Model;

    public void SetData(E_CharacterType kType, int kCellIndex)
    {
        m_eCharType = kType;
        m_CellIndex = kCellIndex;
        if (m_eCharacterID.Length == 0 || !TableManger.m_CharacterTable.TryGetValue(m_eCharacterID, out var row))
            row = FirstCostume(kType);
        if (row is null) return;
        m_CharacterData = row;
        m_eCharacterID = row.GetKey();
        SetPrice(row);
        UpdateButtons();
        CreateModel();
    }

    /// <summary>The user's chosen costume of this type, else the type's first row.</summary>
    public static CharacterData? FirstCostume(E_CharacterType kType)
    {
        string selected = DataInfoManager.instance.GetUserInfo().m_SelectCharacter;
        CharacterData? first = null;
        foreach (var row in TableManger.m_CharacterTable.Values)
        {
            if (row.characterType != kType.ToString()) continue;
            if (row.GetKey() == selected) return row;
            first ??= row;
        }
        return first;
    }

    public void ChangeCostume(CharacterData kData)
    {
        m_CharacterData = kData;
        m_eCharacterID = kData.GetKey();
        SetPrice(kData);
        UpdateButtons();
        DestroyModel();
        CreateModel();
        if (m_Animation is null) return;
        m_Animation.Play("Change_Cos");
        float wait = m_Animation.clip?.length ?? 0f;
        StopAllCoroutines();
        StartCoroutine(BackToIdle(wait));
    }

    private System.Collections.IEnumerator BackToIdle(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        m_Animation?.CrossFade("Lobby_Idle");
    }

    private void SetPrice(CharacterData row) => m_PriceText.text = GameNumber.Format(row.price);

    public void AppearButton(E_MoveDir eMoveDir)
    {
        var group = m_TweenPosition.gameObject;
        group.SetActive(true);
        var to = m_TweenPosition.to;
        m_TweenPosition.from = new Vector3(eMoveDir == E_MoveDir.RIGHT ? ButtonSlide : -ButtonSlide, to.y, to.z);
        m_TweenPosition.to = new Vector3(0, to.y, to.z);
        m_TweenPosition.ResetToBeginning();
        m_TweenPosition.PlayForward();
    }

    public void DisAppearButton() => m_TweenPosition.gameObject.SetActive(false);

    public void UpdateButtons()
    {
        var user = DataInfoManager.instance.GetUserInfo();
        bool selected = m_eCharacterID == user.m_SelectCharacter;
        bool owned = user.m_MyCharacterList.Contains(m_eCharacterID);
        m_SelectButton.SetActive(!selected && owned);
        m_SelectedButton.SetActive(selected);
        m_PurchaseButton.SetActive(!selected && !owned);
        // A price only means something while the character is still for sale.
        m_PriceText.transform.parent?.gameObject.SetActive(!owned && !selected);
    }

    public void OnClick_PurchaseButton()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        var row = m_CharacterData;
        if (row is null) return;
        var data = DataInfoManager.instance;
        var user = data.GetUserInfo();
        if (user.m_Gold < row.price)
        {
            Dialog.CreateAlertDialog("GoldToLack");
            return;
        }
        if (user.m_MyCharacterList.Contains(m_eCharacterID)) return;
        AudioSystem.Play("SFX_UI_Button_Buy");
        EffectManager.instance.CreateUIEffect("FX_Coin_ExploA", m_TweenPosition.gameObject, 2.0f);
        // Paid and granted in one step and saved before the events, so nothing after can leave one without the other.
        user.m_Gold -= row.price;
        user.m_MyCharacterList.Add(m_eCharacterID);
        data.SaveUserData();
        TriggerManager.instance.OnCostume(row.characterType);
        UIWindowController.instance.UpdateWindow();
    }

    public void OnClick_SelectButton()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        var data = DataInfoManager.instance;
        data.GetUserInfo().m_SelectCharacter = m_eCharacterID;
        data.SaveUserData();
        UIWindowController.instance.UpdateWindow();
    }

    public void OnClick_PlayButton()
    {
        AudioSystem.Play("SFX_Button_Start");
        StartCoroutine(ExtSceneManager.instance.GotoSceneAsync(LoadingSceneManager.SceneName));
    }
}
