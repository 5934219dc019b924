/*
 * Shows one badge enlarged and runs its upgrade. The opener sets the static _dataIndex, then
 * DoOpenWindow looks up the row and fills the texts, the button and a UICollectionCell that
 * CreateCollectionCell builds under a separate help camera. OnClick_Exchange takes the copies,
 * stores the new badge's id in _dataIndex and saves at once, while the screen follows later: the
 * cell shakes, OnCompleteSahke starts the fade overlay, and UICollectionInfoFade calls
 * OnTweenChange_Start at mid-fade and OnTweenChange_End at its end. Until mid-fade, m_DataTable
 * and m_tCollection still describe the old badge although _dataIndex already names the new one.
 */
using System.Collections;
using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// A badge shown large (through the help camera, above the window) with its name, description
/// and the upgrade: with <c>maxCount</c> copies the change button trades them for one badge of
/// the next grade (gold stays gold), plays the change effects and then shows the new badge here.
/// </summary>
public class UICollectionInfo : UIWindowBase
{
    public const string HelpCameraPath = "Prefab/UI/UIHelpCamera";
    public static readonly Vector3 HelpCameraPosition = new(10, 0, 0);
    public static readonly Vector3 CellScale = new(1.8f, 1.8f, 1.8f);
    public static readonly Vector3 CellRise = new(0, 243, 0);

    /// <summary>The id of the badge the next opening shows.</summary>
    public static int _dataIndex;

    public TCollection? m_tCollection;
    public UICollectionCell? m_UICollection;
    public CollectionData? m_DataTable;
    public GameObject m_CopyObj = null!;
    public UIButton m_ChangeOnBtn = null!;
    public UILabel m_ButtonLabel = null!;
    public UILabel m_DataName = null!;
    public UILabel m_DataDecs = null!;
    public GameObject m_CreatePos = null!;
    public GameObject m_FadeInOut = null!;
    public GameObject? m_HelpCamera;
    public GameObject? m_HelpCameraFadeInOut;
    public UIChangeInfo m_ChangeInfo = null!;
    /// <summary>
    /// Null until CreateCollectionCell copies m_AlertObject, which is only the template;
    /// ShowAlertCount does nothing before that.
    /// </summary>
    public UILabel? m_AlertLabel;
    public GameObject m_AlertObject = null!;
    public AnimationCurve m_AniCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public TweenScale m_CenterTween = null!;

    public override void DoInit()
    {
        windowType = UIWindowType.CollectionInfo;
        // CreateCollectionCell gives this curve to the opening tweens, so DoInit has to run before
        // DoOpenWindow; otherwise the linear default is used.
        m_AniCurve = m_CenterTween.animationCurve;
    }

    public override void DoOpenWindow()
    {
        gameObject.SetActive(true);
        DoInitData();
        DoInitUI();
    }

    public override void DoInitData()
    {
        // A missing id leaves m_DataTable as it was, null on a first opening, and DoInitUI then
        // returns without drawing.
        if (TableManger.m_CollectionTable.TryGetValue(Key(_dataIndex), out var row)) m_DataTable = row;
        else Debug.LogError(_dataIndex + " Key in Null");
    }

    public override void DoInitUI()
    {
        if (m_DataTable is null) return;
        if (m_UICollection is null) CreateCollectionCell();
        if (m_UICollection is not null)
        {
            // The cell reads m_bNew here, before it is cleared below, so the "N" still shows on
            // this visit. Clearing it first would hide the marker.
            m_UICollection.SetData(m_DataTable, false, false);
            m_ChangeInfo.SetData(m_DataTable);
        }
        SetTexts(m_DataTable);

        m_tCollection = DataInfoManager.instance.GetUserInfo().m_MyCollectionList.Find(c => c.m_Index == m_DataTable.id);
        if (m_tCollection is null)
        {
            Debug.LogError("TCollection is Null");
            return;
        }
        if (m_tCollection.m_bNew)
        {
            m_tCollection.m_bNew = false;
            DataInfoManager.instance.SaveUserData();
        }
        SetChangeButton();
    }

    public override void DoCloseWindow() => Destroy(gameObject);

    protected override void OnDestroy()
    {
        // The cell, overlay and alert hang under the help camera, which is created without a
        // parent, so destroying the window alone would leave them behind.
        if (m_HelpCamera.IsAlive()) Destroy(m_HelpCamera);
    }

    public void CreateCollectionCell()
    {
        var template = ResourceManager.LoadObject(HelpCameraPath);
        if (template is null)
        {
            Debug.LogError(HelpCameraPath + " is Null");
            return;
        }
        m_HelpCamera = Instantiate(template, Vector3.zero, Quaternion.identity);
        if (m_HelpCamera is null)
        {
            Debug.LogError("m_HelpCamera Instantiate Fail");
            return;
        }
        m_HelpCamera.transform.position = HelpCameraPosition;

        // Without an Anchor_Center in the prefab the copies go directly under the camera object,
        // which OnDestroy removes as well.
        var anchor = FindDescendant(m_HelpCamera.transform, "Anchor_Center")?.gameObject ?? m_HelpCamera;
        var kCreateUI = m_CopyObj is null ? null : UITools.AddChild(anchor, m_CopyObj);
        if (kCreateUI is null)
        {
            Debug.LogError("kCreateUI == null");
            return;
        }
        var addData = kCreateUI.GetComponent<UICollectionCell>();
        if (addData is null)
        {
            Debug.LogError("addData == null");
            return;
        }
        m_UICollection = addData;

        if (m_FadeInOut is not null)
        {
            m_HelpCameraFadeInOut = UITools.AddChild(anchor, m_FadeInOut);
            var relay = m_HelpCameraFadeInOut.GetComponentInChildren<UICollectionInfoFade>(includeInactive: true);
            // The overlay's relay reports mid-fade and end to this window; without a receiver the
            // badge would never be swapped after a trade.
            if (relay is not null) relay.m_Receiver = this;
        }
        if (m_AlertObject is not null)
        {
            var alert = UITools.AddChild(anchor, m_AlertObject);
            alert.transform.localPosition = m_AlertObject.transform.localPosition;
            m_AlertLabel = alert.GetComponentInChildren<UILabel>(includeInactive: true);
        }

        var cell = kCreateUI.transform;
        cell.localPosition = m_CreatePos.transform.localPosition;
        // Starts at nothing, so the cell is not seen at full size before the tweens take over and
        // grow it to CellScale in 0.3 seconds.
        cell.localScale = Vector3.zero;
        var scale = kCreateUI.AddComponent<TweenScale>();
        scale.from = Vector3.zero;
        scale.to = CellScale;
        var move = kCreateUI.AddComponent<TweenPosition>();
        move.from = Vector3.zero;
        move.to = CellRise;
        foreach (UITweener t in new UITweener[] { scale, move })
        {
            t.duration = 0.3f;
            t.animationCurve = m_AniCurve;
            t.PlayForward();
        }
    }

    public void SetChangeButton()
    {
        if (m_tCollection is null || m_DataTable is null) return;
        // With maxCount 5, a count of 7 allows a trade; the 2 copies left after it do not.
        bool able = m_tCollection.m_Count >= m_DataTable.maxCount;
        m_ChangeOnBtn.isEnabled = able;
        m_ButtonLabel.color = Utile.HexToColor(able ? UICollectionPopup.EnabledCaptionColor : UICollectionPopup.DisabledCaptionColor);
        m_ChangeInfo.ChangeEnable(able);
    }

    public void ShowAlertCount(string kCountText)
    {
        if (m_AlertLabel is null) return;
        m_AlertLabel.text = kCountText;
        // The label is switched on inside the loop, and each tweener is rewound first so that a
        // second alert, such as "+1" after the reduced count, plays from the start.
        foreach (var t in m_AlertLabel.GetComponents<UITweener>())
        {
            m_AlertLabel.enabled = true;
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    public void OnClick_Exchange()
    {
        AudioSystem.Play("SFX_UI_ItemChange");
        // Switched off before anything else so that a second tap cannot trade again during the
        // effects; SetChangeButton decides anew in OnTweenChange_End.
        m_ChangeOnBtn.isEnabled = false;
        m_ButtonLabel.color = Utile.HexToColor(UICollectionPopup.DisabledCaptionColor);
        m_ChangeInfo.ChangeEnable(false);
        if (m_tCollection is null || m_DataTable is null) return;

        // The entry stays in the list even at 0 copies, which lets the delayed SetData in
        // ShowReducedCount still find it and show the lower count.
        m_tCollection.m_Count -= m_DataTable.maxCount;
        // Only the id changes here. m_DataTable keeps the old row, which the alert and
        // ShowReducedCount below still need.
        _dataIndex = CollectionManager.instance.CreateGenerator(false, true, Enum.Parse<E_BadgeGrade>(m_DataTable.badgeGrade));
        DataInfoManager.instance.SaveUserData();
        ShowAlertCount(GameNumber.Count(m_DataTable.maxCount));
        StartCoroutine(ShowReducedCount());
        EffectManager.instance.CreateUIEffect("Change_Item_02", m_CreatePos, 1.0f);

        // The trade is already saved; what follows is display and needs the cell.
        if (m_UICollection is null) return;
        m_UICollection.Bright();
        var cell = m_UICollection.gameObject;
        Tween.ShakeRotation(cell, new Vector3(0, 0, 5), 1.0f);
        // The callback is found by its name as text, so renaming OnCompleteSahke means changing
        // this string too. It leads to the fade and thereby to the swap.
        Tween.ShakeScale(cell, new Vector3(0.3f, 0.3f, 0), 1.0f).OnComplete("OnCompleteSahke", gameObject);
    }

    private IEnumerator ShowReducedCount()
    {
        yield return new WaitForSeconds(0.2f);
        if (m_UICollection is not null && m_DataTable is not null) m_UICollection.SetData(m_DataTable, false, false);
    }

    public void OnCompleteSahke()
    {
        if (m_HelpCameraFadeInOut is null) return;
        foreach (var t in m_HelpCameraFadeInOut.GetComponentsInChildren<TweenAlpha>(includeInactive: true))
        {
            // UICollectionInfoFade ignores a disabled tween, so it has to be enabled for the
            // middle of the fade to be noticed.
            t.enabled = true;
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    /// <summary>The overlay covers the badge: the new badge takes its place.</summary>
    public void OnTweenChange_Start()
    {
        AudioSystem.Play("SFX_UI_GetItem");
        // _dataIndex has held the new badge's id since OnClick_Exchange; from here on the row,
        // texts and m_tCollection move to that badge together.
        if (TableManger.m_CollectionTable.TryGetValue(Key(_dataIndex), out var row)) m_DataTable = row;
        else Debug.LogError(_dataIndex + " Key in Null");
        if (m_DataTable is null) return;

        if (m_UICollection is not null)
        {
            m_UICollection.SetData(m_DataTable, false, false);
            m_ChangeInfo.SetData(m_DataTable);
        }
        SetTexts(m_DataTable);

        var id = m_DataTable.id;
        m_tCollection = DataInfoManager.instance.GetUserInfo().m_MyCollectionList.Find(c => c.m_Index == id);
        if (m_tCollection is null)
        {
            Debug.LogError("TCollection is Null");
            return;
        }
        EffectManager.instance.CreateUIEffect("Reward001", m_CreatePos, 0);
        if (m_UICollection is null) return;
        // Set larger than CellScale, so the new badge appears at 2.2 and settles to 1.8 in 0.3
        // seconds.
        m_UICollection.transform.localScale = new Vector3(2.2f, 2.2f, 2.2f);
        Tween.ScaleTo(m_UICollection.gameObject, CellScale, 0.3f);
    }

    /// <summary>The overlay has finished: "+1", and the button for the new badge.</summary>
    public void OnTweenChange_End()
    {
        ShowAlertCount("+1");
        SetChangeButton();
    }

    public void OnClick_Close()
    {
        AudioSystem.Play("SFX_UI_Button_Close");
        if (m_UICollection is not null)
        {
            // Plays the opening tweens backwards, a little faster than they ran forwards. Either
            // may be absent, hence the null check.
            foreach (var t in new UITweener?[] { m_UICollection.GetComponent<TweenScale>(), m_UICollection.GetComponent<TweenPosition>() })
            {
                if (t is null) continue;
                t.duration = 0.2f;
                t.PlayReverse();
            }
        }
        UIWindowController.instance.CloseWindow(this);
    }

    private void SetTexts(CollectionData row)
    {
        // Badge 12 takes its texts from the keys "12_name" and "12_desc".
        string id = Key(row.id);
        m_DataName.text = Localization.Get(id + "_name");
        m_DataDecs.text = Localization.Get(id + "_desc");
    }

    private static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Searches depth first and returns the first match below t; t itself is not tested, and null
    /// means no descendant has the name.
    /// </summary>
    private static Transform? FindDescendant(Transform t, string name)
    {
        foreach (Transform c in t)
        {
            if (c.gameObject.name == name) return c;
            var hit = FindDescendant(c, name);
            if (hit is not null) return hit;
        }
        return null;
    }
}
