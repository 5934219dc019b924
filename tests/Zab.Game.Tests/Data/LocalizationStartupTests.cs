/*
 * Checks which language start-up chooses and how labels follow it. Each test sets
 * DeviceCountry.Source, and a stored "Language" if it needs one, before it reads
 * DataInfoManager.instance, because that first read makes the choice. The label tests then build
 * objects by hand and look at their text after a step, a change of language or a new key. The
 * country source is static, so the class restores it after each test.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Data;

/// <summary>The interface language chosen at start-up, and labels localised from the shipped text tables.</summary>
public sealed class LocalizationStartupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this is read before the test replaces
    /// the source and Dispose can put it back.
    /// </summary>
    private readonly Func<string?> m_ShippedCountry = DeviceCountry.Source;

    public void Dispose() => DeviceCountry.Source = m_ShippedCountry;

    [Theory]
    [InlineData("JP", null, "Japanese", "ゴールドが足りません。")]
    [InlineData("KR", null, "Korean", "골드가 부족합니다.")]
    [InlineData("TWN", null, "Chinese_Traditional", "金幣不足。")]
    [InlineData("DE", null, "English", "Not enough gold.")]
    [InlineData(null, null, "English", "Not enough gold.")]
    [InlineData("KR", "English", "English", "Not enough gold.")]
    [InlineData("US", "Japanese", "Japanese", "ゴールドが足りません。")]
    public void StoredLanguageWinsOverTheCountry(string? country, string? stored, string language, string goldText)
    {
        using var host = new DataTestHost();
        DeviceCountry.Source = () => country;
        // With nothing stored the country decides, and DE or no country at all gives English. With
        // a stored language the country is ignored, as KR with English shows.
        if (stored != null)
        {
            PlayerPrefs.SetString("Language", stored);
        }

        _ = DataInfoManager.instance;

        Assert.Equal(language, Localization.language);
        // The choice is stored even when it came from the country, so the next start finds it as a
        // stored language.
        Assert.Equal(language, PlayerPrefs.GetString("Language"));
        Assert.Equal(goldText, Localization.Get("Dialog_GoldToLack"));
        Assert.True(DataTestHost.Logged("Localization.language : " + language));
    }

    [Fact]
    public void FirstStartInJapanKeepsJapaneseAfterARestartAbroad()
    {
        // Both sessions must share one data folder, so the test makes its own and uses
        // HeadlessHost directly; DataTestHost would not let it name one.
        string folder = Path.Combine(Path.GetTempPath(), "zab-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            DeviceCountry.Source = () => "JP";
            using (new HeadlessHost(folder))
            {
                // The tables are static and DataTestHost is not there to clear them, so this
                // stands for the empty memory of a new process.
                TableManger.Clear();
                _ = DataInfoManager.instance;
                Assert.Equal("Japanese", Localization.language);
            }

            // The country now points to English, so Japanese can only come from what the first
            // session stored.
            DeviceCountry.Source = () => "US";
            using (new HeadlessHost(folder))
            {
                TableManger.Clear();
                _ = DataInfoManager.instance;
                Assert.Equal("Japanese", Localization.language);
                Assert.Equal("Aを押してブロックを壊そう！", Localization.Get("Tutorial_01"));
            }
        }
        finally
        {
            TableManger.Clear();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void LabelsLocaliseByKeyOrByTheirAuthoredText()
    {
        using var host = new DataTestHost();
        DeviceCountry.Source = () => "KR";
        _ = DataInfoManager.instance;
        UILabel byText = new GameObject("Name").AddComponent<UILabel>();
        // This label has no key, so the text it carries serves as one; the other label gets its
        // key on the component. Both are set before the first step, when they are localised.
        byText.text = "1005_name";
        byText.gameObject.AddComponent<ExtLocalize>();
        UILabel byKey = new GameObject("Desc").AddComponent<UILabel>();
        byKey.gameObject.AddComponent<ExtLocalize>().key = "1005_desc";

        host.Host.Step();

        Assert.Equal("조개껍데기", byText.text);
        Assert.Equal("귀에 대면 블록 부서지는 소리가 들려요.", byKey.text);

        // No step follows, so the labels must change at once. The first one already shows Korean,
        // which means its component has to remember "1005_name" from before.
        Localization.language = "English";

        Assert.Equal("Shell", byText.text);
        Assert.Equal("Hold it to your ear and hear blocks crashing.", byKey.text);
    }

    [Fact]
    public void CodeCanGiveAHiddenButtonLabelANewKey()
    {
        using var host = new DataTestHost();
        DeviceCountry.Source = () => "JP";
        _ = DataInfoManager.instance;
        var button = new GameObject("Button");
        var caption = new GameObject("Caption");
        caption.transform.SetParent(button.transform);
        UILabel label = caption.AddComponent<UILabel>();
        caption.AddComponent<ExtLocalize>().key = "Button_OK";
        // Hidden before any frame has run, so the caption cannot have localised itself by way of a
        // step.
        caption.SetActive(false);

        // SetKey is given the button, not the caption: it has to find the inactive child and write
        // its text straight away.
        ExtLocalize.SetKey(button.transform, "Button_Later");

        Assert.Equal("あとで", label.text);
    }
}
