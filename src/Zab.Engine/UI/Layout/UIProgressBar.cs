namespace Zab.Engine;

/// <summary>
/// A bar showing a value from 0 to 1 with its foreground widget: a filled sprite by its fill
/// amount, any other widget by its width (or height). Setting a new value tells every listener
/// in <see cref="onChange"/>.
/// </summary>
public sealed class UIProgressBar : Behaviour
{
    private float m_Value = 1f;
    private int m_FullSize = -1;

    /// <summary>The bar whose listeners are running.</summary>
    public static UIProgressBar? current { get; private set; }

    public UIWidget? foregroundWidget { get; set; }
    public UIWidget? backgroundWidget { get; set; }
    public UIProgressBarFill fillDirection { get; set; } = UIProgressBarFill.LeftToRight;
    /// <summary>Steps the value snaps to (0 or 1: none).</summary>
    public int numberOfSteps { get; set; }

    /// <summary>Listeners told when the value changes.</summary>
    public List<Action> onChange { get; } = new();

    /// <summary>The value, 0 to 1; setting a different one redraws the bar and tells the listeners.</summary>
    public float value
    {
        get => m_Value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value, telling the listeners only when asked and the value changed.</summary>
    public void Set(float v, bool notify)
    {
        v = Mathf.Clamp01(v);
        if (numberOfSteps > 1) v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
        bool changed = MathF.Abs(v - m_Value) > 1e-6f;
        m_Value = v;
        ForceUpdate();
        if (!changed || !notify) return;
        var prev = current;
        current = this;
        try { ActionLists.Invoke(onChange); }
        finally { current = prev; }
    }

    /// <summary>Redraws the foreground for the current value.</summary>
    public void ForceUpdate()
    {
        var fg = foregroundWidget;
        if (fg is null) return;
        bool vertical = fillDirection is UIProgressBarFill.BottomToTop or UIProgressBarFill.TopToBottom;
        if (fg is UISprite { type: UISpriteType.Filled } sp)
        {
            sp.fillAmount = m_Value;
            sp.fillDirection = vertical ? FillDirection.Vertical : FillDirection.Horizontal;
            sp.invert = fillDirection is UIProgressBarFill.RightToLeft or UIProgressBarFill.TopToBottom;
            return;
        }
        if (m_FullSize < 0) m_FullSize = vertical ? fg.height : fg.width;
        int size = (int)MathF.Round(m_FullSize * m_Value);
        if (vertical) fg.height = size; else fg.width = size;
    }

    protected override void Start() => ForceUpdate();
}
