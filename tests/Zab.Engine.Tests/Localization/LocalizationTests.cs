/*
 * Checks the static Localization tables and the labels that follow them. Tests load small CSV
 * texts, choose a language, and read either Localization.Get or the text of labels carrying a
 * UILocalize. Tables, language and stored preferences are shared state, so each test runs under
 * its own headless host, and the last test shows that a new host starts with no texts. The order
 * of loading, setting the language and creating labels varies between tests on purpose, since
 * labels have to end up right in each order.
 */
using Zab.Engine;

namespace Zab.Engine.Tests;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// The header row names the languages; OnlyEnglish leaves the Korean and Japanese cells blank
    /// to exercise the fallback.
    /// </summary>
    private const string Interface = "KEY,English,Korean,Japanese\nStart,Start,시작,スタート\nOnlyEnglish,Hello,,\n";
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    private static UILabel MakeLabel(string text, string? key)
    {
        var go = new GameObject("Label");
        var label = go.AddComponent<UILabel>();
        // The text is set before UILocalize is added, so the component finds it there whenever it
        // first reads it. A null key gives a plain label.
        label.text = text;
        if (key is not null) go.AddComponent<UILocalize>().key = key;
        return label;
    }

    /// <summary>
    /// A blank cell falls back to English, so OnlyEnglish gives Hello in Japanese, and a key in no
    /// table comes back as itself.
    /// </summary>
    [Theory]
    [InlineData("English", "Start", "Start")]
    [InlineData("Korean", "Start", "시작")]
    [InlineData("Japanese", "Start", "スタート")]
    [InlineData("Japanese", "OnlyEnglish", "Hello")]
    [InlineData("Korean", "NoSuchKey", "NoSuchKey")]
    public void TextsComeInTheCurrentLanguageWithFallbacks(string language, string key, string expected)
    {
        Localization.LoadCSV(Interface);
        Localization.language = language;

        Assert.Equal(expected, Localization.Get(key));
    }

    [Fact]
    public void ReplacingDropsOldTextsAndMergingKeepsThem()
    {
        Localization.LoadCSV("KEY,English\nOld,old text\n");
        Localization.LoadCSV(Interface, merge: false);
        Localization.LoadCSV("KEY,English,Korean\n1005_name,Star,별\nStart,Go,\n", merge: true);
        Localization.language = "Korean";

        // Old went with the table replaced by merge: false, while OnlyEnglish outlived the later
        // merge.
        Assert.False(Localization.Exists("Old"));
        Assert.True(Localization.Exists("OnlyEnglish"));
        Assert.Equal("별", Localization.Get("1005_name"));
        // A merged row replaces the texts it names and leaves the others.
        Assert.Equal("시작", Localization.Get("Start"));
        Localization.language = "English";
        Assert.Equal("Go", Localization.Get("Start"));
        // The merged header doesn't name Japanese, yet the language stays known and the order of
        // the earlier table is kept.
        Assert.Equal(new[] { "English", "Korean", "Japanese" }, Localization.knownLanguages);
    }

    [Fact]
    public void QuotedCellsKeepCommasQuotesAndLineBreaks()
    {
        // In A the quotes protect a comma, in B a doubled quote stands for one, and in C, which is
        // not quoted, a backslash followed by n becomes a line break. Rows end in CR LF, and the
        // blank last row must do no harm.
        Localization.LoadCSV("KEY,English\r\nA,\"One, two\"\r\nB,\"Say \"\"hi\"\"\"\r\nC,first\\nsecond\r\n\r\n");
        Localization.language = "English";

        Assert.Equal("One, two", Localization.Get("A"));
        Assert.Equal("Say \"hi\"", Localization.Get("B"));
        Assert.Equal("first\nsecond", Localization.Get("C"));
    }

    [Fact]
    public void LabelsShownBeforeTheTablesLoadTakeTheirTextsWhenTheyDo()
    {
        Localization.language = "Korean";
        UILabel early = MakeLabel("", "Start");
        m_Host.Step();
        // With no table loaded the lookup returns the key, so the label shows the word Start as a
        // key and not as the English text.
        Assert.Equal("Start", early.text);

        Localization.LoadCSV(Interface);

        // No step lies between loading and this check, so LoadCSV itself has to refresh the
        // labels.
        Assert.Equal("시작", early.text);
    }

    [Fact]
    public void SettingTheLanguageStoresItAndRelabels()
    {
        Localization.LoadCSV(Interface);
        Localization.language = "English";
        UILabel byKey = MakeLabel("", "Start");
        // This label carries the word in its own text instead of in the key, and is expected to be
        // translated too.
        UILabel byText = MakeLabel("Start", "");
        UILabel hidden = MakeLabel("", "Start");
        m_Host.Step();
        Assert.Equal(("Start", "Start"), (byKey.text, byText.text));

        hidden.gameObject.SetActive(false);
        Localization.language = "Japanese";

        Assert.Equal("Japanese", PlayerPrefs.GetString("Language"));
        Assert.Equal(("スタート", "スタート"), (byKey.text, byText.text));
        // An inactive label is passed over by the language change and catches up as soon as it is
        // activated.
        Assert.Equal("Start", hidden.text);
        hidden.gameObject.SetActive(true);
        Assert.Equal("スタート", hidden.text);
    }

    [Fact]
    public void UnsetLanguageReadsTheStoredSetting()
    {
        // The preference is written before the language is first read, and this test never assigns
        // the language itself.
        PlayerPrefs.SetString("Language", "Korean");
        Localization.LoadCSV(Interface);

        Assert.Equal("Korean", Localization.language);
        Assert.Equal("시작", Localization.Get("Start"));
    }

    [Fact]
    public void ANewHostStartsWithoutTexts()
    {
        Localization.LoadCSV(Interface);
        Localization.language = "Korean";

        // Dispose runs again on m_Host after the test, so disposing a host twice has to work.
        m_Host.Dispose();
        using var next = new HeadlessHost();

        Assert.False(Localization.Exists("Start"));
        Assert.Empty(Localization.knownLanguages);
    }
}
