using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>An animated gauge: a filled sprite, an optional "value/max" count, and a fill that rises over time with a sound on every rising step.</summary>
public class UIProgressInfo : Behaviour
{
    /// <summary>Called when an automatic fill reaches its end.</summary>
    public delegate void AutoFillEvent();

    public UISprite m_FillBar = null!;
    public UILabel? m_CountText;
    public int m_MaxVlue;
    public AutoFillEvent? m_AutoFillEvent;
    public float kPrevRate;

    public void SetData(int kCurValue, int kMaxValue, AutoFillEvent? kAutoFillEvent)
    {
        if (kAutoFillEvent is not null) m_AutoFillEvent = kAutoFillEvent;
        m_MaxVlue = kMaxValue;
        if (m_CountText is not null) m_CountText.text = Count(kCurValue);
        m_FillBar.fillAmount = (float)kCurValue / kMaxValue;
    }

    public void UpdateData(float kValue)
    {
        if (m_CountText is not null) m_CountText.text = kValue.ToString(CultureInfo.InvariantCulture) + "/" + m_MaxVlue.ToString(CultureInfo.InvariantCulture);
        m_FillBar.fillAmount = kValue / m_MaxVlue;
    }

    /// <summary>Fills from one value to another over <paramref name="kTime"/> seconds, then calls the fill event.</summary>
    public void AutoFill(float kStartValue, int kEndValue, float kTime)
    {
        Tween.Value(gameObject, kStartValue / m_MaxVlue, (float)kEndValue / m_MaxVlue, kTime, OnUpdateFill, OnCompleteFill);
        if (m_CountText is not null)
            Tween.Value(gameObject, kStartValue, kEndValue, kTime, v => OnUpdateText((int)v));
    }

    public void OnUpdateFill(float kRate)
    {
        if (kRate > kPrevRate)
        {
            kPrevRate = kRate;
            AudioSystem.Play("SFX_UI_BoxExp");
        }
        m_FillBar.fillAmount = kRate;
    }

    public void OnCompleteFill()
    {
        kPrevRate = 0;
        m_AutoFillEvent?.Invoke();
    }

    public void OnUpdateText(int kRate)
    {
        if (m_CountText is not null) m_CountText.text = Count(kRate);
    }

    public void ColorChange(Color color) => m_FillBar.color = color;

    private string Count(int value) => value.ToString(CultureInfo.InvariantCulture) + "/" + m_MaxVlue.ToString(CultureInfo.InvariantCulture);
}
