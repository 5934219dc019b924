using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Ties the upgrade's fade overlay to the badge info window: while the overlay's alpha tween
/// passes its middle (the badge is covered) the window swaps the badge; when it ends, the window
/// shows "+1". The overlay's tween rises from clear to full and back.
/// </summary>
public class UICollectionInfoFade : Behaviour
{
    public UICollectionInfo? m_Receiver;
    public TweenAlpha m_Tween = null!;
    private bool m_bCovered;

    protected override void Awake() => m_Tween.onFinished.Add(OnFadeFinished);

    protected override void Update()
    {
        if (!m_Tween.enabled) return;
        if (m_Tween.tweenFactor < 0.5f) m_bCovered = false;
        else if (!m_bCovered)
        {
            m_bCovered = true;
            if (m_Receiver.IsAlive()) m_Receiver!.OnTweenChange_Start();
        }
    }

    private void OnFadeFinished()
    {
        if (!m_bCovered && m_Receiver.IsAlive()) m_Receiver!.OnTweenChange_Start();
        m_bCovered = false;
        if (m_Receiver.IsAlive()) m_Receiver!.OnTweenChange_End();
    }
}
