namespace Zab.Engine;

/// <summary>The system's share sheet: hands a picture file and a text to whatever app the player picks.</summary>
public interface IShareSheet
{
    /// <summary>Opens the sheet; the game does not learn whether anything was shared.</summary>
    void Share(string text, string imagePath, string subject);
}
