namespace Zab.Engine;

/// <summary>
/// A share sheet that needs no phone: it shows the picture and the text over the game with a row
/// of pretend apps and a Done button; picking an app or Done closes it. Every request is kept in
/// <see cref="Requests"/>.
/// </summary>
public sealed class OfflineShareSheet : IShareSheet
{
    private GameObject? m_Root;

    /// <summary>Shares asked for so far, oldest first.</summary>
    public List<ShareRequest> Requests { get; } = new();

    /// <summary>True while the sheet is on screen.</summary>
    public bool IsShowing => m_Root.IsAlive();

    /// <summary>The sheet on screen, if any.</summary>
    public GameObject? SheetObject => IsShowing ? m_Root : null;

    /// <summary>Where the Done button sits, in interface units.</summary>
    public static Vector2 DoneButtonPosition => ShareSheetView.DonePosition;

    public void Share(string text, string imagePath, string subject)
    {
        Requests.Add(new ShareRequest(text, imagePath, subject));
        if (IsShowing) EngineObject.Destroy(m_Root!);
        RgbaImage? picture = ImageDecoder.Load(imagePath);
        if (picture is null) Debug.LogWarning("Share sheet: no picture at " + imagePath);
        m_Root = ShareSheetView.Open(subject, text, picture, Close);
    }

    /// <summary>The sheet's Done button.</summary>
    public void PressDone() => Close();

    private void Close()
    {
        if (IsShowing) EngineObject.Destroy(m_Root!);
        m_Root = null;
    }
}
