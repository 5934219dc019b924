/*
 * Checks that text drawn at small sizes keeps the proportions the layout measured. The tests
 * compare the font's advance at a pixel size with its advance at the metric size, and with the
 * text measurer's line width.
 */
using Zab.Engine.Raylib;

namespace Zab.Engine.Tests.Text;

public class GlyphAdvanceTests
{
    private static readonly FontFace s_Face = new(FontFace.FindBundled() ?? throw new InvalidOperationException("the bundled font is missing"));

    [Theory]
    [InlineData(12)]
    [InlineData(16)]
    [InlineData(20)]
    [InlineData(24)]
    [InlineData(160)]
    public void A_space_drawn_small_is_as_wide_for_its_size_as_a_large_one(int pixelSize)
    {
        // The width as a share of the font size, which must not change with the size; advances
        // rounded to whole pixels would break this at 12 or 16.
        float share = s_Face.Advance(' ') / FontFace.MetricSize;
        Assert.Equal(share, s_Face.AdvanceAt(' ', pixelSize) / pixelSize, 3);
    }

    [Theory]
    [InlineData("Sign in", 16)]
    [InlineData("A is now C", 12)]
    [InlineData("on this computer", 20)]
    [InlineData("이 컴퓨터에서", 16)]
    public void A_line_drawn_at_a_small_size_is_as_wide_as_the_layout_measured_it(string text, int pixelSize)
    {
        float drawn = 0;
        // Adds up single advances, so a small error in each would grow with the length of the
        // line.
        foreach (char c in text) drawn += s_Face.AdvanceAt(c, pixelSize);
        float measured = new RaylibTextMeasurer(s_Face).MeasureWidth(text, pixelSize);
        Assert.Equal(measured, drawn, 2);
    }
}
