using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The character room: a swipeable row of the six characters as turning 3D models in their
/// costumes, a strip of character icons to jump between them, a strip of the middle character's
/// costumes, and the names of both. Characters and costumes are bought with gold here, chosen
/// for the next run, and a run can start straight away.
/// </summary>
public partial class UISelectCharacterPopup : UIWindowBase
{
    /// <summary>The order of the characters in the 3D row and in the icon strip.</summary>
    public static readonly E_CharacterType[] DisplayOrder =
    {
        E_CharacterType.PIRU, E_CharacterType.KESTA, E_CharacterType.FORSKA,
        E_CharacterType.TALVI, E_CharacterType.UBO, E_CharacterType.NEBU,
    };

    // Shared by the popup and all its cells; set again by every opening.
    public static string _SelectedCharID = "";
    public static E_CharacterType _eSelectedCharType = E_CharacterType.PIRU;
    public static CharacterData? _CostumeData;
    public static string _CostumeDataID = "";

    public List<E_CharacterType> m_CharacterTypeList = new();
    public List<UICharacterCell> m_UIInfoList = new();
    public GameObject? m_CharacterCellPrefab;
    public UIScrollView m_ScrollView = null!;
    public UIGrid m_Grid = null!;
    public GameObject? m_CurrentCell;
    public UILabel m_CharName = null!;
    public UILabel m_CostumeName = null!;
    public UICenterOnChild m_CenterOn = null!;
    public UIMiniCharacterView m_MiniView = null!;
    public UICostumeInfo m_CostumeInfo = null!;
    public int m_PrevCellIndex;

    /// <summary>The help camera that draws the models over the interface (made when the popup opens).</summary>
    public GameObject? m_HelpCamera;

    public override void DoInit() => windowType = UIWindowType.SelectCharacterPopup;

    public override void DoOpenWindow()
    {
        gameObject.SetActive(true);
        MakeHelpCamera();
        DoInitData();
        DoInitUI();
        StartCoroutine(CenterOnStart());
    }

    public override void DoCloseWindow() { }

    public override void DoInitData()
    {
        var user = DataInfoManager.instance.GetUserInfo();
        _SelectedCharID = user.m_SelectCharacter;
        _CostumeDataID = user.m_SelectCharacter;
        if (TableManger.m_CharacterTable.TryGetValue(_SelectedCharID, out var row) && TryType(row.characterType, out var type))
            _eSelectedCharType = type;
        if (m_CharacterTypeList.Count == 0) m_CharacterTypeList.AddRange(DisplayOrder);
    }

    public override void DoInitUI()
    {
        OpenGoldUI(true);
        BuildCells();
        m_MiniView.SetMiniView();
        m_CostumeInfo.SetData(_eSelectedCharType);
        var middle = CellOf(_eSelectedCharType);
        SetNames(_eSelectedCharType, middle?.m_CharacterData);
    }

    private IEnumerator CenterOnStart()
    {
        yield return null;
        m_PrevCellIndex = GetUICellIndex();
        // Listening before the first centring lets the middle cell slide its buttons in at once.
        m_CenterOn.onCenter = OnScrollCenter;
        if (m_PrevCellIndex < m_UIInfoList.Count) m_CenterOn.CenterOn(m_UIInfoList[m_PrevCellIndex].transform);
        m_MiniView.MiniViewCenterOn(m_PrevCellIndex);
    }

    public override void DoUpdateWindow()
    {
        m_GoldUI?.UpdateGold();
        RefreshCells();
        MoveCharacter();
        m_MiniView.RefreshInfo();
        if (_CostumeData is not null) CurPageCostumeChange();
        var middle = CellOf(_eSelectedCharType);
        if (middle is not null) _CostumeDataID = middle.m_eCharacterID;
        m_CostumeInfo.SetData(_eSelectedCharType);
    }

    public override void DoTopStack()
    {
        gameObject.SetActive(true);
        RefreshCells();
    }

    public override void DoBottomStack() => gameObject.SetActive(false);

    public override void DoBackEvent()
    {
        UIWindowController.instance.CloseWindow(this);
        gameObject.SetActive(false);
    }

    public void OnClick_CloseButton()
    {
        AudioSystem.Play("SFX_UI_Button_Close");
        UIWindowController.instance.CloseWindow(this);
        Destroy(gameObject);
    }

    /// <summary>The list position of the cell of the character in the middle; 0 when there is none.</summary>
    public int GetUICellIndex()
    {
        foreach (var cell in m_UIInfoList)
            if (cell.m_eCharType == _eSelectedCharType) return cell.m_CellIndex;
        return 0;
    }

    /// <summary>Glides the row to the cell of the character in the middle.</summary>
    public void MoveCharacter()
    {
        var cell = CellOf(_eSelectedCharType);
        if (cell is null) return;
        m_CenterOn.CenterOn(cell.transform);
    }

    /// <summary>Puts the costume picked in the costume strip on the middle model.</summary>
    public void CurPageCostumeChange()
    {
        var data = _CostumeData;
        _CostumeData = null;
        if (data is null) return;
        var cell = CellOf(_eSelectedCharType);
        if (cell is null) return;
        cell.ChangeCostume(data);
        ShowCostumeName(CostumeDisplayName(data));
    }

    /// <summary>The list settled on a cell: it becomes the middle one and its buttons slide in from the side it came from.</summary>
    public void OnScrollCenter(GameObject centeredObject)
    {
        if (centeredObject == m_CurrentCell) return;
        m_CurrentCell = centeredObject;
        var cell = centeredObject.GetComponent<UICharacterCell>();
        if (cell is null) return;
        _eSelectedCharType = cell.m_eCharType;
        SetNames(cell.m_eCharType, cell.m_CharacterData);
        foreach (var c in m_UIInfoList) c.DisAppearButton();
        cell.AppearButton(cell.m_CellIndex > m_PrevCellIndex ? E_MoveDir.RIGHT : E_MoveDir.LEFT);
        m_PrevCellIndex = cell.m_CellIndex;
    }

    /// <summary>The name shown for a character: its type's name, and the pair's for NEBU.</summary>
    public static string CharacterDisplayName(E_CharacterType type) =>
        type == E_CharacterType.NEBU ? type + " & ZOKI" : type.ToString();

    /// <summary>A costume's name in the player's language ("Costume_" and its id in the text table), else the table's own name.</summary>
    public static string CostumeDisplayName(CharacterData row) =>
        Localization.Exists("Costume_" + row.id) ? Localization.Get("Costume_" + row.id) : row.characterName;

    private void SetNames(E_CharacterType type, CharacterData? costume)
    {
        m_CharName.text = CharacterDisplayName(type);
        ShowCostumeName(costume is null ? "" : CostumeDisplayName(costume));
    }

    // A costume named like its character ("Piru" under "PIRU") says nothing new: its line stays empty.
    private void ShowCostumeName(string name)
    {
        m_CostumeName.text = name;
        m_CostumeName.gameObject.SetActive(!string.Equals(name, m_CharName.text, StringComparison.OrdinalIgnoreCase));
    }

    private UICharacterCell? CellOf(E_CharacterType type) => m_UIInfoList.FirstOrDefault(c => c.m_eCharType == type);

    private void BuildCells() =>
        UIListOfCells.Create_Prefab(m_CharacterTypeList, m_UIInfoList, m_CharacterCellPrefab, m_Grid.gameObject,
            static (cell, type, i) => cell.SetData(type, i), m_Grid);

    private void RefreshCells() =>
        UIListOfCells.RefreshInfo(m_CharacterTypeList, m_UIInfoList, static (cell, type, i) => cell.SetData(type, i));

    /// <summary>Reads a table's character type text.</summary>
    public static bool TryType(string text, out E_CharacterType type) =>
        Enum.TryParse(text, false, out type) && Enum.IsDefined(type);
}
