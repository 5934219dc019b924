/*
 * Checks how UILabel wraps, shrinks, resizes and reuses its text. The constructor swaps the static
 * TextMetrics.Current for a measurer with fixed widths, so expected line breaks can be counted by
 * hand, and Dispose puts the saved one back. Layout results are read in two ways, through
 * processedText and through the draw item that Fill writes, and the two must agree.
 */
namespace Zab.Engine.Tests.UI;

public class LabelTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    // Fixed glyph widths make the wrapping easy to follow: 10 units a character at size 10.
    private sealed class MonoMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;
        public float LineHeight(float fontSize) => fontSize;
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the measurer that was
    /// current before the swap.
    /// </summary>
    private readonly ITextMeasurer m_Saved = TextMetrics.Current;

    public LabelTests() => TextMetrics.Current = new MonoMeasurer();

    private static UILabel Label(string text, int w, int h, UILabelOverflow overflow)
    {
        var l = new GameObject("Label").AddComponent<UILabel>();
        l.fontSize = 10;
        l.SetDimensions(w, h);
        l.overflowMethod = overflow;
        l.text = text;
        return l;
    }

    /// <summary>
    /// Width 80 holds eight characters, so "one two" (7) fits and "three" moves down. Closing marks
    /// and the small ッ may not start a line: at width 40 "가나다라" would fit, but 라 goes down to stay
    /// with its "!".
    /// </summary>
    [Theory]
    [InlineData("one two three", 80, "one two\nthree")]
    [InlineData("abcdefghij", 40, "abcd\nefgh\nij")]
    [InlineData("가나다라마", 30, "가나다\n라마")]
    [InlineData("first\nsecond", 200, "first\nsecond")]
    [InlineData("가나다라!", 40, "가나다\n라!")]
    [InlineData("남겨 주세요!", 50, "남겨\n주세요!")]
    [InlineData("ブロックを壊そう。", 40, "ブロック\nを壊そ\nう。")]
    [InlineData("ブロッ", 20, "ブ\nロッ")]
    public void Text_wraps_at_spaces_or_wide_characters_and_cuts_long_words(string text, int width, string expected)
    {
        var l = Label(text, width, 500, UILabelOverflow.ResizeHeight);
        Assert.Equal(expected, l.processedText);
        // Ten units for every line replace the starting height of 500.
        Assert.Equal(expected.Split('\n').Length * 10, l.height);
    }

    [Fact]
    public void Shrinking_makes_the_font_smaller_until_the_text_fits()
    {
        var l = Label("abcdefghijklmnopqrst", 100, 10, UILabelOverflow.ShrinkContent);
        // At size 6 a line holds 16 characters, and two lines need 12 units of the 10 available;
        // at size 5 all 20 fit on one line of 100.
        Assert.Equal(5, l.finalFontSize);
        Assert.Equal("abcdefghijklmnopqrst", l.processedText);
    }

    [Fact]
    public void Pixel_perfect_sizes_the_label_to_its_text_and_the_shown_text_is_reused_while_unchanged()
    {
        var l = Label("12,345", 10, 10, UILabelOverflow.ResizeFreely);
        l.MakePixelPerfect();
        Assert.Equal((60, 10), (l.width, l.height));

        string first = l.processedText;
        // Setting the same width again must not rebuild the text: the next assert compares the
        // string instance, not its content.
        l.width = l.width;
        Assert.Same(first, l.processedText);
        l.text = "99";
        Assert.Equal("99", l.processedText);
    }

    /// <summary>
    /// Reads the text as the renderer would get it, copied to a string for comparing; a label whose
    /// Fill returns false counts as empty.
    /// </summary>
    private static string Drawn(UILabel l)
    {
        var item = new UIDrawItem();
        return l.Fill(ref item) ? new string(item.text.Span) : "";
    }

    [Theory]
    [InlineData("aaa bbb ccc ddd", "ee ff", "ee\nff")]
    [InlineData("aaa bbb ccc ddd", "eee", "eee")]
    [InlineData("aaa bbb", "aaa", "aaa")]
    [InlineData("x", "aaa bbb ccc", "aaa\nbbb\nccc")]
    [InlineData("aaa\nbbb\nccc", "d\r\ne", "d\ne")]
    public void A_new_text_leaves_nothing_of_the_one_before(string before, string after, string expected)
    {
        var l = Label(before, 30, 500, UILabelOverflow.ResizeHeight);
        // Lays out the old text first, so that leftovers from it could show in the shorter one.
        Drawn(l);
        l.text = after;
        Assert.Equal(expected, Drawn(l));
        Assert.Equal(expected, l.processedText);
        Assert.Equal(expected.Split('\n').Length * 10, l.height);
    }

    [Fact]
    public void A_copied_label_lays_its_text_out_apart_from_the_original()
    {
        var original = Label("aaa bbb ccc", 30, 500, UILabelOverflow.ResizeHeight);
        // Drawn before copying, so the original already has a finished layout that a careless copy
        // would share and overwrite.
        Drawn(original);
        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<UILabel>()!;
        copy.text = "ddd eee fff";
        Assert.Equal("ddd\neee\nfff", Drawn(copy));
        Assert.Equal("aaa\nbbb\nccc", Drawn(original));
        Assert.Equal("aaa\nbbb\nccc", original.processedText);
    }

    [Fact]
    public void A_changing_text_is_laid_out_and_drawn_without_allocating()
    {
        var wrapped = Label("", 30, 500, UILabelOverflow.ResizeHeight);
        var shrunk = Label("", 40, 10, UILabelOverflow.ShrinkContent);
        string[] texts = { "aaa bbb ccc", "1 2", "가나다라!", "ブロックを壊そう。", "12,345,678" };
        long Run()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var t in texts)
            {
                wrapped.text = t;
                shrunk.text = t;
                Drawn(wrapped, out _);
                Drawn(shrunk, out _);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The first round takes the one-time costs such as buffer growth. The second still changes
        // the text at each step, since it starts from the last entry and goes back to the first.
        Run();
        Assert.Equal(0, Run());
    }

    /// <summary>
    /// Unlike the other overload this makes no string, so it can be used while allocations are
    /// counted.
    /// </summary>
    private static bool Drawn(UILabel l, out UIDrawItem item)
    {
        item = new UIDrawItem();
        return l.Fill(ref item);
    }

    public void Dispose()
    {
        TextMetrics.Current = m_Saved;
        m_Host.Dispose();
    }
}
