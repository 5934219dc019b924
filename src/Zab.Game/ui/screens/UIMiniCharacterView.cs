/*
 * Builds one icon cell per character in the popup's DisplayOrder and scrolls the strip to a given
 * index. SetMiniView must fill the cells before centring has any effect; RefreshInfo later
 * rewrites their data.
 */
using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>The strip of six character icons under the 3D row: a tap jumps the row to that character.</summary>
public class UIMiniCharacterView : Behaviour
{
    public List<E_CharacterType> m_CharacterTypeList = new();
    public List<UICharacter2DCell> m_UIInfoList = new();
    public GameObject? m_CharacterCellPrefab;
    public UIScrollView m_ScrollView = null!;
    public UIGrid m_Grid = null!;
    public UICenterOnChild m_CenterOn = null!;
    public int m_PrevCellIndex;

    public void SetMiniView()
    {
        // Filled only while empty, so repeated calls do not duplicate characters.
        if (m_CharacterTypeList.Count == 0) m_CharacterTypeList.AddRange(UISelectCharacterPopup.DisplayOrder);
        UIListOfCells.Create_Prefab(m_CharacterTypeList, m_UIInfoList, m_CharacterCellPrefab, m_Grid.gameObject,
            static (cell, type, _) => cell.SetData(type), m_Grid);
    }

    public void MiniViewCenterOn(int kIndex)
    {
        // CenterLater reads this field a frame later, so the last index set before then wins.
        m_PrevCellIndex = kIndex;
        if (gameObject.activeInHierarchy) StartCoroutine(CenterLater());
    }

    private IEnumerator CenterLater()
    {
        yield return null;
        // An index outside the built cells is ignored.
        if (m_PrevCellIndex >= 0 && m_PrevCellIndex < m_UIInfoList.Count)
            m_CenterOn.CenterOn(m_UIInfoList[m_PrevCellIndex].transform);
    }

    public void RefreshInfo() =>
        UIListOfCells.RefreshInfo(m_CharacterTypeList, m_UIInfoList, static (cell, type, _) => cell.SetData(type));
}
