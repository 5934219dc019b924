using Zab.Engine;

namespace Zab.Game;

/// <summary>The strip of the middle character's costumes, in table order.</summary>
public class UICostumeInfo : Behaviour
{
    public List<CharacterData> m_CharacterList = new();
    public List<UICostumeCell> m_UIInfoList = new();
    public GameObject? m_CopyObject;

    /// <summary>The grid the costume cells are laid out in (this object when none is set).</summary>
    public UIGrid? m_Grid;

    public void SetData(E_CharacterType kCharType)
    {
        string name = kCharType.ToString();
        m_CharacterList.Clear();
        foreach (var row in TableManger.m_CharacterTable.Values)
            if (row.characterType == name) m_CharacterList.Add(row);
        var gridObject = m_Grid is null ? gameObject : m_Grid.gameObject;
        UIListOfCells.Create_Prefab(m_CharacterList, m_UIInfoList, m_CopyObject, gridObject,
            static (cell, row, _) => cell.SetData(row), m_Grid);
    }
}
