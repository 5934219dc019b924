using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The overlay shown while the game waits for the network: a critter and one to five dots that
/// grow once a second. It appears with its group-0 tweens and, told to close, plays its group-1
/// tweens and destroys itself when they are done. It sits under the dialogs, and steps out of
/// sight while a dialog or an outside service's sheet is up, so it never covers their text.
/// </summary>
public class UINetworkLoading : Behaviour
{
    public const string SymbolSprite = "Loading_ch_zoki";

    public UISprite m_SymbolIcon = null!;
    public UILabel m_LoadingLabel = null!;
    public float m_fLoadingTime;

    protected override void Awake()
    {
        m_SymbolIcon.spriteName = SymbolSprite;
        m_SymbolIcon.MakePixelPerfect();
    }

    /// <summary>True while a dialog or a service sheet is on screen and the indicator keeps out of sight.</summary>
    public bool IsCovered { get; private set; }

    protected override void Update()
    {
        SetCovered(ServiceSheets.isOpen || (AndroidBackManager.HasInstance && AndroidBackManager.instance.m_DialogStack is { Count: > 0 }));
        m_fLoadingTime += Time.deltaTime;
        if (m_fLoadingTime < 1) m_LoadingLabel.text = ".";
        else if (m_fLoadingTime < 2) m_LoadingLabel.text = "..";
        else if (m_fLoadingTime < 3) m_LoadingLabel.text = "...";
        else if (m_fLoadingTime < 4) m_LoadingLabel.text = "....";
        else if (m_fLoadingTime < 5) m_LoadingLabel.text = ".....";
        else m_fLoadingTime = 0;
    }

    private void SetCovered(bool covered)
    {
        if (covered == IsCovered) return;
        IsCovered = covered;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(!covered);
    }

    /// <summary>True shows the overlay; false plays it out and destroys it.</summary>
    public void NetworkLoadingPlay(bool kFlag)
    {
        var tweens = GetComponentsInChildren<UITweener>();
        if (kFlag)
        {
            UITweener.PlayGroup(gameObject, 0);
            return;
        }
        UITweener.PlayGroup(gameObject, 1);
        Destroy(gameObject, tweens.Length > 0 ? tweens[0].duration : 0f);
    }
}
