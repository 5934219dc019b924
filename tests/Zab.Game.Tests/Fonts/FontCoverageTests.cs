using System.Globalization;
using System.Text;

namespace Zab.Game.Tests.Fonts;

public class FontCoverageTests
{
    private static readonly string FontPath = Path.Combine(RepoPaths.Root, "src", "Zab.Engine.Raylib", "Fonts", "ZabSans.otf");
    private static readonly Lazy<HashSet<int>> Mapped = new(() => CmapReader.ReadMappedCodePoints(File.ReadAllBytes(FontPath)));

    [Fact]
    public void EveryCharacterOfTheGameTextsHasAGlyph()
    {
        string resources = Path.Combine(RepoPaths.Root, "src", "Zab.Game", "Resources");
        var missing = new SortedDictionary<int, string>();
        var files = Directory.Exists(resources)
            ? Directory.EnumerateFiles(resources, "*", SearchOption.AllDirectories)
                .Where(f => f.EndsWith(".csv", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".txt", StringComparison.OrdinalIgnoreCase))
            : [];
        foreach (string file in files)
        {
            foreach (Rune rune in File.ReadAllText(file, Encoding.UTF8).EnumerateRunes())
            {
                bool invisible = Rune.IsControl(rune) || rune.Value == 0xFEFF;
                if (!invisible && !Mapped.Value.Contains(rune.Value))
                {
                    missing.TryAdd(rune.Value, Path.GetRelativePath(resources, file));
                }
            }
        }

        // The message names what to do, since the fix is to rebuild the font, not the code.
        Assert.True(missing.Count == 0,
            "Rerun tools/make-font.sh; no glyph for " + string.Join(", ", missing.Select(m => $"U+{m.Key:X4} '{char.ConvertFromUtf32(m.Key)}' ({m.Value})")));
    }

    [Theory]
    [InlineData(0x20, 0x7E)]     // ASCII
    [InlineData(0xA0, 0xFF)]     // Latin-1
    [InlineData(0x3041, 0x3096)] // Hiragana
    [InlineData(0x30A1, 0x30FA)] // Katakana
    [InlineData(0x3131, 0x318E)] // Hangul compatibility Jamo
    [InlineData(0xAC00, 0xD7A3)] // every Hangul syllable
    [InlineData(0xFF01, 0xFF5E)] // full-width ASCII
    public void WholeScriptBlocksAreCovered(int first, int last)
    {
        var missing = Enumerable.Range(first, last - first + 1).Where(c => !Mapped.Value.Contains(c)).ToList();
        Assert.True(missing.Count == 0, "No glyph for " + string.Join(" ", missing.Select(c => c.ToString("X4", CultureInfo.InvariantCulture))));
    }

    [Theory]
    [InlineData("–—‘’“”•…‧※・「」『』【】〜")] // punctuation of all four languages
    [InlineData("遊戲開始破壞方塊金幣寶箱獎勵排行榜設定")] // common Traditional Chinese
    [InlineData("決定購入宝箱獲得報酬設定言語音楽効果音")] // common Japanese kanji
    public void SampleTextsAreCoveredBeyondTheCurrentTables(string sample)
    {
        Assert.All(sample.EnumerateRunes(), r => Assert.Contains(r.Value, Mapped.Value));
    }

    [Theory]
    [InlineData(0x0E01)]  // Thai: the game has no Thai text
    [InlineData(0x1F600)] // emoji
    [InlineData(0x4E02)]  // a rare Han character outside the common sets
    public void CharactersOutsideTheSubsetAreReportedMissing(int codePoint)
    {
        // Proves the reader does not call everything covered.
        Assert.DoesNotContain(codePoint, Mapped.Value);
    }
}
