using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The effect toolkit's sprite-sheet animation: steps a sprite renderer through the frames of a
/// sheet at a frame rate, once, looping or back and forth, and can destroy the object at its end.
/// </summary>
public class EffectSpriteAnimation : Behaviour, ILoopedEffectAnimation
{
    public enum PLAYMODE { DEFAULT, PINGPONG }

    /// <summary>Frames in the sheet, named <see cref="m_SpriteName"/> followed by the frame number.</summary>
    public int m_nFrameCount = 1;
    public float m_fFps = 20;
    public PLAYMODE m_PlayMode = PLAYMODE.DEFAULT;
    public bool m_bLoop = true;
    public bool m_bAutoDestruct;

    bool ILoopedEffectAnimation.AutoDestruct { set => m_bAutoDestruct = value; }
    public string m_SpriteName = "";

    private float m_fTime;
    private SpriteRenderer? m_Renderer;

    /// <summary>Seconds of one run through the frames; back and forth the middle frames play twice.</summary>
    public float GetDurationTime() => m_fFps <= 0 ? 0 :
        (m_PlayMode == PLAYMODE.PINGPONG ? 2 * m_nFrameCount - 1 : m_nFrameCount) / m_fFps;

    public int currentFrame { get; private set; }

    protected override void Awake() => m_Renderer = GetComponent<SpriteRenderer>();

    public void ResetAnimation()
    {
        m_fTime = 0;
        currentFrame = 0;
        enabled = true;
        Show();
    }

    public void PlayEffect() => ResetAnimation();

    protected override void Update()
    {
        m_fTime += Time.deltaTime;
        float len = GetDurationTime();
        if (len <= 0) return;
        if (m_fTime >= len)
        {
            if (m_bAutoDestruct) { Destroy(gameObject); return; }
            if (!m_bLoop) { m_fTime = len; return; }
            m_fTime %= len;
        }
        int step = Math.Min((int)(m_fTime * m_fFps), (m_PlayMode == PLAYMODE.PINGPONG ? 2 * m_nFrameCount - 1 : m_nFrameCount) - 1);
        currentFrame = step < m_nFrameCount ? step : 2 * m_nFrameCount - 2 - step;
        Show();
    }

    private void Show()
    {
        if (m_Renderer is not null && m_SpriteName.Length > 0 && m_nFrameCount > 1)
            m_Renderer.sprite = m_SpriteName + currentFrame.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
