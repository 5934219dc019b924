/*
 * Loads the real language table in a headless host and formats the film strip's three texts in
 * each listed language, then looks up the watch button's text. The table has to be loaded before
 * the language is chosen.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Replays;

public class FilmTextTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    [InlineData("Japanese")]
    [InlineData("Chinese_Traditional")]
    public void The_film_strip_and_the_watch_button_have_their_texts_in_every_language(string language)
    {
        using var host = new HeadlessHost();
        Assert.True(Localization.LoadCSV(Resources.Load<TextAsset>("DataTable/LanguageData")));
        Assert.Contains(language, Localization.knownLanguages);
        Localization.language = language;
        string playing = string.Format(Localization.Get("Replay_Bar_Playing"), 4, 120, 5213);
        string paused = string.Format(Localization.Get("Replay_Bar_Paused"), 2, 120, 5213);
        // A placeholder numbered beyond these three arguments would make string.Format throw and
        // fail the test.
        string ended = string.Format(Localization.Get("Replay_Bar_End"), 351, 10, 220);
        foreach (string text in new[] { playing, paused })
        {
            Assert.Contains("120/5213", text, StringComparison.Ordinal);
            Assert.Contains("Esc", text, StringComparison.Ordinal);
        }
        Assert.Contains("4x", playing, StringComparison.Ordinal);
        Assert.Contains("2x", paused, StringComparison.Ordinal);
        Assert.Contains("351", ended, StringComparison.Ordinal);
        // A text equal to its own key means that the lookup found no entry.
        Assert.NotEqual("Result_WatchReplay", Localization.Get("Result_WatchReplay"));
    }
}
