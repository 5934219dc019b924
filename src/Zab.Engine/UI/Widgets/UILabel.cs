namespace Zab.Engine;

/// <summary>
/// A widget that shows text: colour, alpha, font size, wrapping to its width, what to do when
/// the text does not fit (<see cref="overflowMethod"/>), and an outline or shadow. The text is
/// laid out when it or the size changes, not every frame.
/// </summary>
public sealed class UILabel : UIWidget
{
    private string m_Text = "";
    private int m_FontSize = 30;
    private UILabelOverflow m_Overflow = UILabelOverflow.ShrinkContent;
    private int m_MaxLines;
    private float m_SpacingY;
    private bool m_MultiLine = true;
    private bool m_Dirty = true;
    private bool m_Laying;
    private ITextMeasurer? m_MeasuredWith;
    // The shown text: the label's text or a part of it when that is all it shows, else the lines
    // joined into a buffer the label keeps, so a new score or countdown is laid out without allocating.
    private List<TextLine>? m_Lines;
    private char[] m_Joined = [];
    private ReadOnlyMemory<char> m_Shown;
    private string? m_Processed;
    private Vector2 m_Printed;
    private float m_FinalFontSize;

    public string text
    {
        get => m_Text;
        set { value ??= ""; if (value == m_Text) return; m_Text = value; m_Dirty = true; }
    }

    /// <summary>Font size in units (the height of a line is about 1.2 times this).</summary>
    public int fontSize
    {
        get => m_FontSize;
        set { value = Math.Max(1, value); if (value == m_FontSize) return; m_FontSize = value; m_Dirty = true; }
    }

    public UILabelOverflow overflowMethod
    {
        get => m_Overflow;
        set { if (value == m_Overflow) return; m_Overflow = value; m_Dirty = true; }
    }

    /// <summary>Most lines shown (0: no limit).</summary>
    public int maxLineCount
    {
        get => m_MaxLines;
        set { if (value == m_MaxLines) return; m_MaxLines = Math.Max(0, value); m_Dirty = true; }
    }

    /// <summary>Extra units between lines.</summary>
    public float spacingY
    {
        get => m_SpacingY;
        set { if (value == m_SpacingY) return; m_SpacingY = value; m_Dirty = true; }
    }

    /// <summary>Whether the text wraps to the label's width.</summary>
    public bool multiLine
    {
        get => m_MultiLine;
        set { if (value == m_MultiLine) return; m_MultiLine = value; m_Dirty = true; }
    }

    /// <summary>Placement of lines; none follows the pivot (left pivots left, right pivots right, else centred).</summary>
    public TextAlignment? alignment { get; set; }

    public UILabelEffect effectStyle { get; set; }
    public Color effectColor { get; set; } = Color.black;
    public Vector2 effectDistance { get; set; } = new(2, 2);

    /// <summary>The text as shown: wrapped, clamped, lines joined with "\n".</summary>
    public string processedText
    {
        get
        {
            Layout();
            return m_Processed ??= new string(m_Shown.Span);
        }
    }

    /// <summary>Size of the shown text in the label's space.</summary>
    public Vector2 printedSize { get { Layout(); return m_Printed; } }

    /// <summary>The font size used after shrinking to fit.</summary>
    public float finalFontSize { get { Layout(); return m_FinalFontSize; } }

    /// <summary>Lays the text out again now (after the font or the text measurer changed).</summary>
    public void ProcessText() { m_Dirty = true; Layout(); }

    /// <summary>Sizes the label to its text: the width of the widest line (wrapping at the current width when multi-line), the height of all lines.</summary>
    public override void MakePixelPerfect()
    {
        base.MakePixelPerfect();
        float limit = m_MultiLine && m_Overflow != UILabelOverflow.ResizeFreely ? width : 0;
        TextLayout.Wrap(m_Text, m_FontSize, limit, m_Lines ??= new(), out float widest);
        int count = m_MaxLines > 0 ? Math.Min(m_MaxLines, m_Lines.Count) : m_Lines.Count;
        m_Laying = true;
        try
        {
            width = (int)MathF.Ceiling(widest);
            height = (int)MathF.Ceiling(TextLayout.Height(count, m_FontSize, m_SpacingY));
        }
        finally { m_Laying = false; }
        m_Dirty = true;
    }

    protected override void OnSizeChanged()
    {
        base.OnSizeChanged();
        if (!m_Laying) m_Dirty = true;
    }

    private void Layout()
    {
        if (!m_Dirty && m_MeasuredWith == TextMetrics.Current) return;
        m_Dirty = false;
        m_MeasuredWith = TextMetrics.Current;
        float size = m_FontSize;
        bool wrap = m_MultiLine && m_Overflow != UILabelOverflow.ResizeFreely;
        var lines = m_Lines ??= new();
        TextLayout.Wrap(m_Text, size, wrap ? width : 0, lines, out float widest);
        int count = m_MaxLines > 0 ? Math.Min(m_MaxLines, lines.Count) : lines.Count;
        switch (m_Overflow)
        {
            case UILabelOverflow.ShrinkContent:
                while (size > 4 && (widest > width + 0.5f || TextLayout.Height(count, size, m_SpacingY) > height + 0.5f || (m_MaxLines > 0 && lines.Count > m_MaxLines)))
                {
                    size -= 1;
                    TextLayout.Wrap(m_Text, size, wrap ? width : 0, lines, out widest);
                    count = m_MaxLines > 0 ? Math.Min(m_MaxLines, lines.Count) : lines.Count;
                }
                break;
            case UILabelOverflow.ClampContent:
                while (count > 1 && TextLayout.Height(count, size, m_SpacingY) > height + 0.5f) count--;
                break;
        }
        m_FinalFontSize = size;
        Show(Math.Max(1, count));
        m_Printed = new Vector2(widest, TextLayout.Height(count, size, m_SpacingY));
        if (m_Overflow is UILabelOverflow.ResizeFreely or UILabelOverflow.ResizeHeight)
        {
            m_Laying = true;
            try
            {
                if (m_Overflow == UILabelOverflow.ResizeFreely) width = (int)MathF.Ceiling(widest);
                height = (int)MathF.Ceiling(m_Printed.y);
            }
            finally { m_Laying = false; }
        }
    }

    private void Show(int count)
    {
        var lines = m_Lines!;
        var first = lines[0];
        if (count == 1)
        {
            m_Shown = m_Text.AsMemory(first.Start, first.Length);
            m_Processed = first.Length == m_Text.Length ? m_Text : null;
            return;
        }
        int length = TextLayout.Join(m_Text, lines, count, ref m_Joined);
        m_Shown = m_Joined.AsMemory(0, length);
        m_Processed = null;
    }

    internal override bool Fill(ref UIDrawItem item)
    {
        Layout();
        if (m_Shown.IsEmpty) return false;
        var r = localRect;
        float blockH = m_Printed.y;
        float top = pivotOffset.y switch { >= 1 => r.yMax, <= 0 => r.yMin + blockH, _ => r.center.y + blockH / 2 };
        item.kind = UIDrawKind.Text;
        item.center = new Vector2(r.center.x, top - blockH / 2);
        item.size = new Vector2(r.width, blockH);
        item.color = color;
        item.text = m_Shown;
        item.fontSize = m_FinalFontSize;
        item.lineSpacing = m_SpacingY;
        item.alignment = alignment ?? (pivotOffset.x <= 0 ? TextAlignment.Left : pivotOffset.x >= 1 ? TextAlignment.Right : TextAlignment.Center);
        if (effectStyle != UILabelEffect.None)
        {
            item.effectColor = effectColor;
            item.effectDistance = effectDistance;
            item.outline = effectStyle == UILabelEffect.Outline;
        }
        return true;
    }

    protected override void OnCopied()
    {
        // The copy lays out into buffers of its own, not the original's.
        m_Lines = null;
        m_Joined = [];
        m_Shown = default;
        m_Processed = null;
        m_Dirty = true;
    }
}
