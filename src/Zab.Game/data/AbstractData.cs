namespace Zab.Game;

/// <summary>Base of every data-table record: names the key the record is stored under.</summary>
public abstract class AbstractData
{
    /// <summary>The text key of this record in its table's dictionary.</summary>
    public virtual string GetKey()
    {
        return string.Empty;
    }
}
