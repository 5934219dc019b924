using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The list screens' way of keeping one cell per data row: add cells from a template while
/// there are fewer cells than rows, remove them from the end while there are more, then give
/// each cell its row. The messages are the same for every list, whatever its fields are called.
/// </summary>
public static class UIListOfCells
{
    /// <summary>Matches the cells to the rows, fills them, and lays the grid out again.</summary>
    public static void Create_Prefab<TRow, TCell>(List<TRow> rows, List<TCell> cells, GameObject? template, GameObject gridObject,
        Action<TCell, TRow, int> setData, UIGrid? grid = null) where TCell : Component
    {
        if (cells.Count != rows.Count)
        {
            while (cells.Count < rows.Count)
            {
                int before = cells.Count;
                AddElement(cells, template, gridObject, cells.Count);
                if (cells.Count == before) break;
            }
            while (cells.Count > rows.Count) DeleteElement(cells, cells.Count - 1);
        }
        RefreshInfo(rows, cells, setData);
        (grid ?? gridObject.GetComponent<UIGrid>())?.Reposition();
    }

    /// <summary>Adds a copy of the cell template under the grid; the index is not used.</summary>
    public static void AddElement<TCell>(List<TCell> cells, GameObject? template, GameObject gridObject, int index) where TCell : Component
    {
        GameObject? obj = template is null ? null : UITools.AddChild(gridObject, template);
        if (obj is null)
        {
            Debug.LogError("obj == null");
            return;
        }
        var addData = obj.GetComponent<TCell>();
        if (addData is null)
        {
            Debug.LogError("addData == null");
            return;
        }
        cells.Add(addData);
    }

    /// <summary>Destroys the cell at an index and drops it from the list.</summary>
    public static void DeleteElement<TCell>(List<TCell> cells, int index) where TCell : Component
    {
        if (cells.Count >= index + 1)
        {
            var cell = cells[index];
            EngineObject.Destroy(cell.gameObject);
            cells.RemoveAt(index);
        }
        else Debug.LogError("m_UIInfoList.Count : " + (index + 1));
    }

    /// <summary>Gives each cell its row, in order, when the counts match; else logs both counts.</summary>
    public static void RefreshInfo<TRow, TCell>(List<TRow> rows, List<TCell> cells, Action<TCell, TRow, int> setData)
    {
        if (rows.Count != cells.Count)
        {
            Debug.LogError(rows.Count + "!=" + cells.Count);
            return;
        }
        for (int i = 0; i < rows.Count; i++) setData(cells[i], rows[i], i);
    }
}
