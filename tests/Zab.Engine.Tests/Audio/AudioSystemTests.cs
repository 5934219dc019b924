/*
 * Drives the static AudioSystem through a HeadlessHost and reads what reached its output. xUnit
 * builds a new instance for each test case, so each gets its own host and registers the test
 * sounds again before it plays them by name. Most tests inspect the SilentAudioOutput that the
 * host installs, which records plays and the current music; two put their own output in its place.
 * Volumes, current music and given warnings are static state, which is why a new host has to reset
 * them.
 */
using Zab.Engine;

namespace Zab.Engine.Tests.Audio;

public class AudioSystemTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    /// <summary>
    /// The host field is initialised before this body runs, so the sounds are registered with the
    /// engine already up. Each generator returns silence of a length taken from the sample rate: a
    /// tenth of a second for the pop, one second for the music.
    /// </summary>
    public AudioSystemTests()
    {
        SoundBank.Register("SFX_Test_Pop", rate => new float[rate / 10]);
        SoundBank.Register("BGM_Test_Lobby", rate => new float[rate]);
        SoundBank.Register("BGM_Test_Game", rate => new float[rate]);
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Read afresh on each use, since the output can be replaced; it fails the test if another type
    /// of output is installed.
    /// </summary>
    private static SilentAudioOutput Recorder => Assert.IsType<SilentAudioOutput>(AudioSystem.Output);

    [Theory]
    [InlineData("SFX_Test_Pop", "SFX", 0.5f, 1f, 0.5f)]
    [InlineData("SFX_Test_Pop", "SFX", 0.5f, 0.5f, 0.25f)]
    [InlineData("SFX_Test_Pop", "BGM", 0.25f, 1f, 1f)]
    [InlineData("BGM_Test_Lobby", "BGM", 0.25f, 1f, 0.25f)]
    [InlineData("BGM_Test_Lobby", "SFX", 0f, 0.8f, 0.8f)]
    public void A_sound_is_heard_at_its_own_volume_times_its_categorys(string name, string category, float categoryVolume, float ownVolume, float heard)
    {
        // Only the category the sound's name belongs to counts: 0.5 for SFX and an own volume of
        // 0.5 give 0.25, while 0.25 set for BGM leaves the pop at 1.
        AudioSystem.SetCategoryVolume(category, categoryVolume);

        AudioSystem.Play(name, ownVolume);

        var played = Assert.Single(Recorder.Events);
        Assert.Equal(name, played.Name);
        Assert.Equal(AudioCategory.Of(name), played.Category);
        Assert.Equal(heard, played.Volume, 4);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Category_volumes_stay_between_0_and_1(float set, float expected)
    {
        // NaN needs a rule of its own, since Math.Clamp would pass it through; here it has to
        // become 0.
        AudioSystem.SetCategoryVolume("BGM", set);

        Assert.Equal(expected, AudioSystem.GetCategoryVolume("BGM"));
        Assert.Equal(1f, AudioSystem.GetCategoryVolume("SFX"));
    }

    [Fact]
    public void Music_replaces_the_current_track_and_follows_the_music_volume_only()
    {
        AudioSystem.PlayMusic("BGM_Test_Lobby");
        AudioSystem.PlayMusic("BGM_Test_Game", 0.5f);
        Assert.Equal("BGM_Test_Game", Recorder.CurrentMusic);
        Assert.Equal("BGM_Test_Game", AudioSystem.CurrentMusic);

        AudioSystem.SetCategoryVolume("SFX", 0f);
        Assert.Equal(0.5f, Recorder.CurrentMusicVolume, 4);
        AudioSystem.SetCategoryVolume("BGM", 0f);
        Assert.Equal(0f, Recorder.CurrentMusicVolume);
        // Coming back from 0 to 0.5 shows that the track's own volume is kept apart from the
        // product; scaling the heard volume in place would leave it at 0.
        AudioSystem.SetCategoryVolume("BGM", 1f);
        Assert.Equal(0.5f, Recorder.CurrentMusicVolume, 4);

        AudioSystem.StopMusic();
        Assert.Null(Recorder.CurrentMusic);
        Assert.Null(AudioSystem.CurrentMusic);
        Assert.Equal(["BGM_Test_Lobby", "BGM_Test_Game"], Recorder.PlayedNames);
    }

    [Fact]
    public void An_unknown_name_plays_nothing_and_warns_once_per_name()
    {
        // Repeats both calls so that a warning on each call would show up as three entries. The
        // names are matched with their quotes.
        for (int i = 0; i < 3; i++)
        {
            AudioSystem.Play("SFX_Nowhere");
            AudioSystem.PlayMusic("BGM_Nowhere");
        }

        Assert.Empty(Recorder.Events);
        Assert.Null(AudioSystem.CurrentMusic);
        var warnings = Debug.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Single(warnings, w => w.Contains("\"SFX_Nowhere\"", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("\"BGM_Nowhere\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_output_gets_the_volumes_already_set()
    {
        // Set before the swap, so the replacement can only learn of it from AudioSystem at or
        // after the assignment.
        AudioSystem.SetCategoryVolume("SFX", 0.2f);
        var replacement = new SilentAudioOutput();

        AudioSystem.Output = replacement;
        AudioSystem.Play("SFX_Test_Pop");

        Assert.Equal(0.2f, Assert.Single(replacement.Events).Volume, 4);
    }

    [Fact]
    public void Each_host_starts_with_full_volumes_no_music_and_fresh_warnings()
    {
        AudioSystem.SetCategoryVolume("BGM", 0f);
        AudioSystem.PlayMusic("BGM_Test_Lobby");
        AudioSystem.Play("SFX_Nowhere");
        // Must be fetched before the host is disposed, because the property reads whatever output
        // is current.
        var first = Recorder;
        // Ends the first host early; the test class disposes it a second time afterwards, so
        // HeadlessHost.Dispose has to bear a repeated call.
        m_Host.Dispose();

        using var next = new HeadlessHost();
        AudioSystem.Play("SFX_Nowhere");

        Assert.NotSame(first, AudioSystem.Output);
        Assert.Equal(1f, AudioSystem.GetCategoryVolume("BGM"));
        Assert.Null(AudioSystem.CurrentMusic);
        Assert.True(Debug.WasLogged("\"SFX_Nowhere\"", LogLevel.Warning));
    }

    [Fact]
    public void The_frame_loop_updates_the_output()
    {
        var output = new CountingOutput();
        AudioSystem.Output = output;

        m_Host.Step(3);

        Assert.Equal(3, output.Updates);
    }

    [Theory]
    [InlineData("BGM_Lobby_1", "BGM")]
    [InlineData("SFX_UI_Button_Common", "SFX")]
    [InlineData("BGM", "SFX")]
    [InlineData("bgm_lower", "SFX")]
    [InlineData("Click", "SFX")]
    public void The_category_follows_from_the_name(string name, string category)
    {
        // The prefix is case-sensitive and needs more than the bare letters BGM; names that do not
        // match fall back to SFX. The registered definition must agree with AudioCategory.
        Assert.Equal(category, AudioCategory.Of(name));
        Assert.Equal(category, SoundBank.Register(name, rate => new float[1]).Category);
    }

    /// <summary>
    /// Ignores sounds and volumes and counts updates, which shows that three steps give one update
    /// each.
    /// </summary>
    private sealed class CountingOutput : IAudioOutput
    {
        public int Updates { get; private set; }

        public void PlaySound(SoundDefinition sound, float volume)
        {
        }

        public void PlayMusic(SoundDefinition music, float volume)
        {
        }

        public void StopMusic()
        {
        }

        public void SetCategoryVolume(string category, float volume)
        {
        }

        public void Update() => Updates++;

        public void Dispose()
        {
        }
    }
}
