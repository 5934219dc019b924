namespace Zab.Engine.Tests.UI;

public class LabelTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    // Fixed glyph widths make the wrapping easy to follow: 10 units a character at size 10.
    private sealed class MonoMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string text, float fontSize) => text.Length * fontSize;
        public float LineHeight(float fontSize) => fontSize;
    }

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
        Assert.Equal(expected.Split('\n').Length * 10, l.height);
    }

    [Fact]
    public void Shrinking_makes_the_font_smaller_until_the_text_fits()
    {
        var l = Label("abcdefghijklmnopqrst", 100, 10, UILabelOverflow.ShrinkContent);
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
        l.width = l.width;
        Assert.Same(first, l.processedText);
        l.text = "99";
        Assert.Equal("99", l.processedText);
    }

    public void Dispose()
    {
        TextMetrics.Current = m_Saved;
        m_Host.Dispose();
    }
}
