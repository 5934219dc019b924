/*
 * Opens the lobby for a prepared player and checks its alarms, character picture, play button,
 * music, scrolling world and development keys. OpenLobby changes the shared user data first and
 * loads the scene afterwards, so the window is built from the prepared values. Tests that change
 * the data later open the option popup and close it again, since the lobby is hidden meanwhile and
 * brings itself up to date on its return.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Flow;

public class LobbyTests
{
    /// <summary>
    /// The set-up and the intro flag must be in place before the scene loads. The two extra steps
    /// let the window settle before a test reads it.
    /// </summary>
    private static UILobby OpenLobby(FlowHost f, bool fromIntro = false, Action<TUserInfo>? setUp = null)
    {
        setUp?.Invoke(FlowHost.User);
        DataInfoManager.instance.IntroStartCheck = fromIntro;
        f.Host.LoadScene(LobbyManager.SceneName);
        f.Until(() => FlowHost.Window<UILobby>() is not null, 2, "the lobby window");
        f.Host.Step(2);
        return FlowHost.Window<UILobby>()!;
    }

    /// <summary>
    /// A best score of 50 reaches one row and 100 reaches two. With row 1 claimed, 100 leaves one
    /// reward waiting, while 99 falls just short of the second row and leaves none.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0], 0)]
    [InlineData(50, new int[0], 1)]
    [InlineData(100, new int[0], 2)]
    [InlineData(100, new[] { 1 }, 1)]
    [InlineData(99, new[] { 1 }, 0)]
    public void TheRankAlarmCountsReachedRowsWhoseRewardIsUnclaimed(int best, int[] claimed, int expected)
    {
        using var f = new FlowHost();
        var lobby = OpenLobby(f, setUp: u => { u.m_BestScore = best; u.m_RankRewardList = claimed.ToList(); });

        Assert.Equal(expected > 0, lobby.m_RankAlarm.activeSelf);
        // The number is read only when the alarm is shown, as a hidden alarm has no count to
        // promise.
        if (expected > 0) Assert.Equal(expected.ToString(), lobby.m_RankAlarm.GetComponentInChildren<UILabel>()!.text);
    }

    /// <summary>
    /// A name that matches no character falls back to PIRU's picture instead of leaving the lobby
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("PIRU", "Lobby_Hero_piru")]
    [InlineData("KESTA_2", "Lobby_Hero_kesta_2")]
    [InlineData("NO_SUCH_HERO", "Lobby_Hero_piru")]
    public void TheLobbyShowsTheCharacterThePlayerPlays(string selected, string sprite)
    {
        using var f = new FlowHost();
        var lobby = OpenLobby(f, setUp: u => u.m_SelectCharacter = selected);

        Assert.Equal(sprite, lobby.m_HeroImage!.spriteName);
        // The name alone could point at nothing, so the picture must also exist in the sprite
        // library.
        Assert.True(SpriteLibrary.Contains(sprite));
    }

    [Fact]
    public void ChoosingAnotherCharacterChangesTheLobbyPictureOnReturn()
    {
        using var f = new FlowHost();
        var lobby = OpenLobby(f);
        f.Tap(FlowHost.Button("4_Option"));
        f.Host.Step();
        // Changed while the popup covers the lobby, so only a refresh on return can bring the new
        // picture.
        FlowHost.User.m_SelectCharacter = "UBO";
        UIWindowController.instance.CloseWindow(UIWindowType.OptionPopup);
        f.Host.Step();

        Assert.Equal("Lobby_Hero_ubo", lobby.m_HeroImage!.spriteName);
    }

    [Fact]
    public void TheNewMarkFollowsUnseenBadgesAndTheLoginButtonStaysHidden()
    {
        using var f = new FlowHost();
        var lobby = OpenLobby(f, setUp: u => u.m_MyCollectionList.Add(new TCollection { m_Index = 1001, m_bNew = true }));
        Assert.True(lobby.m_NewAlarm.activeSelf);
        Assert.False(lobby.m_LoginButton.activeSelf);

        // Clearing the flag does not touch the window itself; the mark has to go when the lobby is
        // shown again.
        FlowHost.User.m_MyCollectionList[0].m_bNew = false;
        f.Tap(FlowHost.Button("4_Option"));
        f.Host.Step();
        Assert.False(lobby.gameObject.activeSelf);
        UIWindowController.instance.CloseWindow(UIWindowType.OptionPopup);
        f.Host.Step();
        Assert.True(lobby.gameObject.activeSelf);
        Assert.False(lobby.m_NewAlarm.activeSelf);
        Assert.False(lobby.m_LoginButton.activeSelf);
    }

    [Fact]
    public void WithAnUpdateWaitingTheFirstPlayAsksAndTheSecondStartsTheRun()
    {
        using var f = new FlowHost();
        OpenLobby(f);
        // Set after the lobby has opened, so it is the press on play that has to notice it.
        DataInfoManager.instance.m_needAppUpdate = true;

        f.Tap(FlowHost.Button("PlayButton"));
        f.Host.Step(3);
        var dialog = EngineObject.FindObjectOfType<DialogConfirm>();
        Assert.NotNull(dialog);
        Assert.Equal("VersionUpdate", dialog!.dialogId);
        Assert.False(FlowHost.IsLoaded(LoadingSceneManager.SceneName));
        // Asking uses the flag up, which is why the second press goes straight to the loading
        // scene.
        Assert.False(DataInfoManager.instance.m_needAppUpdate);

        f.Tap(dialog.m_CloseButton);
        f.Host.Step(2);
        // Closing the dialog counts as declining, so no page may be opened.
        Assert.Empty(f.Host.Urls.Opened);
        f.Tap(FlowHost.Button("PlayButton"));
        f.Until(() => FlowHost.IsLoaded(LoadingSceneManager.SceneName), 2, "the loading scene");
        Assert.False(FlowHost.IsLoaded(LobbyManager.SceneName));
    }

    [Fact]
    public void ComingFromTheIntroTheMusicWaitsAndNoTitleSoundPlays()
    {
        using var f = new FlowHost();
        OpenLobby(f, fromIntro: true);
        Assert.False(FlowHost.Audio.WasPlayed("SFX_UI_Title"));
        Assert.False(FlowHost.Audio.WasPlayed("BGM_Lobby_1"));
        // The music has to start between roughly 1.3 and 1.45 seconds after the lobby opens.
        f.Host.RunFor(1.3);
        Assert.False(FlowHost.Audio.WasPlayed("BGM_Lobby_1"));
        f.Host.RunFor(0.15);
        Assert.Equal("BGM_Lobby_1", FlowHost.Audio.CurrentMusic);
        Assert.False(FlowHost.Audio.WasPlayed("SFX_UI_Title"));
        // The flag serves one arrival only; left set, it would make the next lobby wait as well.
        Assert.False(DataInfoManager.instance.IntroStartCheck);
    }

    [Fact]
    public void ComingBackFromAGameTheTitleSoundAndMusicPlayAtOnce()
    {
        using var f = new FlowHost();
        OpenLobby(f, fromIntro: false);
        // No time is run beyond the opening itself, so sound and music must have started with the
        // window.
        Assert.True(FlowHost.Audio.WasPlayed("SFX_UI_Title"));
        Assert.Equal("BGM_Lobby_1", FlowHost.Audio.CurrentMusic);
        Assert.Contains(Analytics.Offline!.Events, e => e.label == "Title");
    }

    [Fact]
    public void TheLobbyWorldScrollsItsSixTiles()
    {
        using var f = new FlowHost();
        OpenLobby(f);
        var world = EngineObject.FindObjectOfType<WorldManager>()!;
        // Joining the groups in order checks both that each holds its tile with its copy and that
        // the order is right.
        var names = world.m_LayerGroup1.Concat(world.m_LayerGroup2).Concat(world.m_LayerGroup3).Select(t => t.name);
        Assert.Equal(new[] { "Layer1", "Layer1copy", "Layer2", "Layer2copy", "Layer3", "Layer3copy" }, names);
        float z = world.m_LayerGroup3[0].transform.localPosition.z;
        f.Host.RunFor(1);
        // The tiles move towards lower z; a drop of more than 0.3 in a second shows movement
        // without fixing the exact speed.
        Assert.True(world.m_LayerGroup3[0].transform.localPosition.z < z - 0.3f);
    }

    [Theory]
    [InlineData(KeyCode.R)]
    [InlineData(KeyCode.T)]
    public void TheDevelopmentKeysDrawAHundredBadges(KeyCode key)
    {
        using var f = new FlowHost();
        OpenLobby(f);
        DevelopmentKeys.bareKeys = true; // as a development build has them, whichever build runs the tests
        f.Host.Tap(key);
        // The counts are summed because the same badge can be drawn more than once.
        Assert.Equal(100, FlowHost.User.m_MyCollectionList.Sum(c => c.m_Count));
    }

    [Theory]
    [InlineData(KeyCode.R)]
    [InlineData(KeyCode.T)]
    public void In_a_release_build_the_development_keys_draw_only_with_Ctrl_and_Shift_held(KeyCode key)
    {
        using var f = new FlowHost();
        OpenLobby(f);
        DevelopmentKeys.bareKeys = false;
        // The bare key comes first and the key with Ctrl alone second; the zero below covers both
        // attempts.
        f.Host.Tap(key);
        f.Host.Input.KeyDown(KeyCode.LeftControl);
        f.Host.Tap(key);
        f.Host.Input.KeyUp(KeyCode.LeftControl);
        f.Host.Step();
        Assert.Equal(0, FlowHost.User.m_MyCollectionList.Sum(c => c.m_Count));

        f.Host.Input.KeyDown(KeyCode.LeftControl);
        // Left Ctrl with right Shift shows that the two keys need not be on the same side.
        f.Host.Input.KeyDown(KeyCode.RightShift);
        f.Host.Step();
        f.Host.Tap(key);
        Assert.Equal(100, FlowHost.User.m_MyCollectionList.Sum(c => c.m_Count));
    }
}
