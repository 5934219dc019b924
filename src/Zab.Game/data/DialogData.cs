namespace Zab.Game;

/// <summary>One dialog: the localisation keys of its message and buttons.</summary>
public class DialogData : AbstractData
{
    public string id { get; set; } = string.Empty;
    public string dialogType { get; set; } = string.Empty;
    public string description { get; set; } = string.Empty;
    public string buttonText1 { get; set; } = string.Empty;
    public string buttonText2 { get; set; } = string.Empty;
    public int buttonPosition { get; set; }

    public override string GetKey()
    {
        return id;
    }
}
