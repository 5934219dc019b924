/*
 * Renders the game's sounds from their recipes and checks the raw samples for loudness, length,
 * clean ends, harshness and repeatability. The list of names feeds the per-sound tests, while the
 * last test scans the game's source for sound names and looks each up in the recipe table. Recipes
 * are called directly with a sample rate, so nothing is played.
 */
using System.Text.RegularExpressions;
using Zab.Engine;
using Zab.Game.Tests.Fonts;

namespace Zab.Game.Tests.Sound;

public class GameSoundsTests
{
    private const int Rate = 44100;

    // Every sound the game's screens, blocks and scenes play.
    public static TheoryData<string> SoundNames =>
    [
        "SFX_UI_Button_Common", "SFX_UI_Button_Close", "SFX_UI_Button_Buy", "SFX_Button_Start", "SFX_Button_Jump",
        "SFX_Button_Kick", "SFX_Break_Block_1", "SFX_Break_Block_2", "SFX_Break_Shield", "SFX_Break_Gold", "SFX_Hit_Box",
        "SFX_Break_Box", "SFX_Die_1", "SFX_Die_2", "SFX_Die_Shock", "SFX_Die_Revival", "SFX_UI_BI", "SFX_UI_BI_1",
        "SFX_UI_Title", "SFX_UI_BoxReady", "SFX_UI_BoxOpen", "SFX_UI_BoxExp", "SFX_UI_GetItem", "SFX_UI_ItemChange",
        "SFX_UI_Powerdrink", "BGM_Lobby_1", "BGM_Game_1",
    ];

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void Every_sound_renders_audible_unclipped_and_of_a_sensible_length(string name)
    {
        // Registering fills the sound bank, which the lookup on the next line reads.
        new GameSounds().Register();
        Assert.True(SoundBank.TryGet(name, out var sound));

        float[] samples = sound.Recipe(Rate);

        double seconds = samples.Length / (double)Rate;
        float peak = samples.Max(Math.Abs);
        double rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(peak, 0.2f, 0.9f);          // heard, with headroom for sounds that overlap
        // Rejects a lone spike in near silence: with a peak of 0.5 the average level must exceed
        // 0.025.
        Assert.True(rms > peak * 0.05, $"rms {rms:F4} is too low for peak {peak:F3}");
        if (sound.IsMusic)
        {
            Assert.Equal("BGM", sound.Category);
            Assert.InRange(seconds, 20, 32);
            // Music wraps from the last sample to the first, so the two need only be close to each
            // other. An effect starts and stops in silence, so both its ends must be near zero.
            Assert.True(Math.Abs(samples[0] - samples[^1]) < 0.05f, "the loop clicks where it wraps");
        }
        else
        {
            Assert.Equal("SFX", sound.Category);
            Assert.InRange(seconds, 0.03, 1.6);
            Assert.True(Math.Abs(samples[0]) < 0.01f && Math.Abs(samples[^1]) < 0.01f, "the sound clicks at an end");
        }
    }

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void No_sound_is_harsh(string name)
    {
        float[] samples = GameSounds.Recipes[name](Rate);

        // Share of the energy above 7 kHz: fizz and hiss live there.
        var highs = new SampleBuffer(Rate, (float[])samples.Clone()).HighPass(7000).HighPass(7000).Samples;
        // The square root turns an energy ratio into a level ratio, so the limit of 0.2 allows 4%
        // of the energy. The filter works on a clone, which keeps the unfiltered samples intact
        // for the divisor.
        double ratio = Math.Sqrt(highs.Sum(s => (double)s * s) / samples.Sum(s => (double)s * s));

        Assert.True(ratio < 0.2, $"{name}: {ratio:P0} of the level is above 7 kHz");
    }

    [Theory]
    [InlineData("SFX_Break_Block_1", 0.25)]
    [InlineData("SFX_Button_Jump", 0.15)]
    [InlineData("SFX_Button_Kick", 0.15)]
    [InlineData("SFX_UI_BoxExp", 0.08)]
    [InlineData("SFX_UI_Button_Common", 0.15)]
    [InlineData("SFX_UI_BoxReady", 1.1)]
    public void Sounds_that_repeat_quickly_or_accompany_a_timed_moment_stay_short(string name, double maxSeconds)
    {
        // Compares sample counts: 0.25 seconds at 44,100 per second allows 11,025 samples.
        Assert.True(GameSounds.Recipes[name](Rate).Length <= maxSeconds * Rate);
    }

    [Fact]
    public void Recipes_are_repeatable_so_a_render_can_be_cached()
    {
        // Arrays are compared element by element, so any noise in a recipe has to come out the
        // same on each call.
        Assert.Equal(GameSounds.Recipes["SFX_Break_Block_1"](Rate), GameSounds.Recipes["SFX_Break_Block_1"](Rate));
        Assert.Equal(GameSounds.Recipes["SFX_Die_Shock"](22050), GameSounds.Recipes["SFX_Die_Shock"](22050));
    }

    [Fact]
    public void Every_sound_name_in_the_game_code_has_a_recipe()
    {
        string game = Path.Combine(RepoPaths.Root, "src", "Zab.Game");
        // Matches only a complete quoted literal; a name assembled from an interpolated
        // placeholder is not seen by this scan.
        var pattern = new Regex("\"((?:SFX|BGM)_[A-Za-z0-9_]+)\"");
        // Build output under obj is left out, and the set folds repeated names into one.
        var named = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => pattern.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .ToHashSet(StringComparer.Ordinal);

        Assert.Contains("SFX_UI_Button_Common", named); // the scan reads the code at all
        var missing = named.Where(n => !GameSounds.Recipes.ContainsKey(n)).ToList();
        Assert.True(missing.Count == 0, "No recipe for " + string.Join(", ", missing));
    }
}
