/*
 * Checks what start-up does and how the user record is kept. Reading DataInfoManager.instance for
 * the first time is what runs start-up, so whatever a test wants it to find (a save file, stored
 * volumes, a scene or template) must be in place before that line. DataTestHost supplies the data
 * folder, log and clock. The tests then compare the live record from GetUserInfo with the
 * enciphered UserInfo.json, which changes only when something saves it.
 */
using Microsoft.Extensions.Time.Testing;
using PiruSecurity;
using Zab.Engine;

namespace Zab.Game.Tests.Data;

public class DataInfoManagerTests
{
    private static string UserFile(DataTestHost host) => Path.Combine(host.DataDir, "UserInfo.json");

    /// <summary>
    /// Reads the stored text without going through Utile.LoadData, so a test can compare the JSON
    /// exactly as it was written.
    /// </summary>
    private static string Decrypt(string path) => AES.AESDecrypt256(File.ReadAllText(path), Utile.SavePassword);

    [Fact]
    public void FirstStartWritesANewUserRecordAndStartsARun()
    {
        using var host = new DataTestHost();

        DataInfoManager manager = DataInfoManager.instance;

        // Comparing the whole JSON with a new TUserInfo shows that nothing decided later in
        // start-up has slipped into the file.
        Assert.Equal(SaveFileJson.ToJson(new TUserInfo()), Decrypt(UserFile(host)));
        Assert.Equal("PIRU", manager.GetUserInfo().m_SelectCharacter);
        // In order: one continue, score 0, wave 1, gold 0. Waves count from one.
        Assert.Equal((1, 0, 1, 0), (manager.GetInGameInfo().m_ContinueChance, manager.GetInGameInfo().m_CurScore,
            manager.GetInGameInfo().m_CurWave, manager.GetInGameInfo().m_CurGold));
        Assert.Equal(60, Application.targetFrameRate);
        Assert.True(TableManger.bAlreadyLoaded);
        Assert.True(DataTestHost.Logged("Init DataInfoManager"));
    }

    [Fact]
    public void FirstStartDrawsTheExchangeGroupInMemoryOnly()
    {
        using var host = new DataTestHost();

        List<int>? group = DataInfoManager.instance.GetUserInfo().m_CurGroupList;

        Assert.NotNull(group);
        // The list holds numeric ids while the table is keyed by text, hence ToString. The order
        // matters: one gold, one silver and one bronze, in that sequence.
        Assert.Equal(new[] { "gold", "silver", "bronze" }, group!.Select(id => TableManger.m_CollectionTable[id.ToString()].badgeGrade));
        // The record was written before the group was drawn, so the file holds null until the
        // SaveUserData below.
        Assert.Null(Utile.LoadData<TUserInfo>("UserInfo.json").m_CurGroupList);

        DataInfoManager.instance.SaveUserData();
        Assert.Equal(group, Utile.LoadData<TUserInfo>("UserInfo.json").m_CurGroupList);
    }

    [Fact]
    public void ExistingSaveIsLoadedAndChangesPersistOnSave()
    {
        using var host = new DataTestHost();
        // This has to be saved before the first use of the instance, or start-up would write a new
        // record. The group is filled in so the test can show that an existing one is kept and not
        // drawn again.
        Utile.SaveData(new TUserInfo { m_Gold = 500, m_BestScore = 42, m_CurGroupList = new() { 1027, 1019, 1003 } }, "UserInfo.json");

        DataInfoManager manager = DataInfoManager.instance;
        Assert.Equal((500, 42), (manager.GetUserInfo().m_Gold, manager.GetUserInfo().m_BestScore));
        Assert.Equal(new[] { 1027, 1019, 1003 }, manager.GetUserInfo().m_CurGroupList);

        // GetUserInfo hands out the live record, so changing it is enough for SaveUserData to
        // store 500 - 120 = 380.
        manager.GetUserInfo().m_Gold -= 120;
        manager.SaveUserData();

        Assert.Equal(380, Utile.LoadData<TUserInfo>("UserInfo.json").m_Gold);
    }

    [Theory]
    [InlineData(0.25f, 0.5f, 0.25f, 0.5f)]
    [InlineData(null, null, 1f, 1f)]
    public void StoredVolumesAreApplied(float? bgm, float? sfx, float expectedBgm, float expectedSfx)
    {
        using var host = new DataTestHost();
        // A null in the case leaves the key unset, and the volume then falls back to 1.
        if (bgm is float b)
        {
            PlayerPrefs.SetFloat("BGMSound", b);
        }
        if (sfx is float s)
        {
            PlayerPrefs.SetFloat("EffectSound", s);
        }

        // The value is discarded; reading the property is what starts the game and applies the
        // volumes.
        _ = DataInfoManager.instance;

        Assert.Equal(expectedBgm, AudioSystem.GetCategoryVolume("BGM"));
        Assert.Equal(expectedSfx, AudioSystem.GetCategoryVolume("SFX"));
    }

    [Fact]
    public void StartUpKeepsOneAudioControllerWithItsListenerAtTheOrigin()
    {
        using var host = new DataTestHost();
        GameContent.RegisterAll();
        // The scene holds nothing but one plain object, so a controller found after the load must
        // have outlived the scene change.
        SceneManager.RegisterScene("AudioControllerTestScene", static () => new GameObject("Scenery"));

        _ = DataInfoManager.instance;
        host.Host.LoadScene("AudioControllerTestScene");
        host.Host.Step();

        AudioController controller = Assert.Single(EngineObject.FindObjectsOfType<AudioController>());
        // Exactly one listener may sit on the controller's own object; the predicate ignores
        // listeners elsewhere.
        Assert.Single(EngineObject.FindObjectsOfType<AudioListener>(), l => l.gameObject == controller.gameObject);
        Assert.Equal(Vector3.zero, controller.transform.position);
        Assert.Equal(Quaternion.identity, controller.transform.rotation);
        Assert.Contains(controller.gameObject, Utile.LstDontDestory);
        Assert.False(DataTestHost.Logged("AudioController", LogLevel.Error));
    }

    [Fact]
    public void AControllerTemplateWithoutAListenerIsGivenOne()
    {
        using var host = new DataTestHost();
        GameContent.RegisterAll();
        // Replaces the registered template with one that lacks the listener, so the one found
        // below must have been added by start-up.
        Resources.RegisterTemplate("Prefab/Sound/AudioController", static () =>
        {
            var bare = new GameObject("AudioController");
            bare.AddComponent<AudioController>();
            return bare;
        });
        try
        {
            _ = DataInfoManager.instance;

            AudioController controller = Assert.Single(EngineObject.FindObjectsOfType<AudioController>());
            Assert.NotNull(controller.GetComponent<AudioListener>());
        }
        finally
        {
            // Puts the regular template back, since later tests would otherwise be handed the bare
            // one.
            new AudioControllerContent().Register();
        }
    }

    [Fact]
    public void StartUpInitialisesTheSocialNetworkBetweenTheBackKeyAndTheAds()
    {
        using var host = new DataTestHost();

        _ = DataInfoManager.instance;

        string[] log = Debug.Entries.Select(e => e.Message).ToArray();
        // Gives the position of the first message that begins with the text. Comparing positions
        // then proves the order: language, Facebook init, its success, ads, and the loading of
        // data.
        int Line(string text) => Array.FindIndex(log, m => m.StartsWith(text, StringComparison.Ordinal));
        Assert.True(AndroidBackManager.instance.m_DialogStack != null);
        Assert.True(FacebookManager.instance.IsInitialized);
        Assert.True(Line("Localization.language : ") < Line("Facebook Send :: Init"));
        Assert.True(Line("Facebook Send :: Init") < Line("Success - Init_Facebook()"));
        Assert.True(Line("Success - Init_Facebook()") < Line("Init AdsManager"));
        Assert.True(Line("Init AdsManager") < Line("LoadData : "));
    }

    [Theory]
    [InlineData(-7300, 7300)]
    [InlineData(100, -100)]
    public void FreeVideoTimerCountsFromTheLastVideo(int secondsAgoNegated, int expectedElapsed)
    {
        // A fixed clock makes the seconds exact; real time passing during the test would shift
        // them.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 8, 1, 30, 0, TimeSpan.Zero));
        using var host = new DataTestHost(clock);
        DataInfoManager manager = DataInfoManager.instance;
        // Set in local time, which ResetRemainedTime also stores. A video 7300 seconds ago gives
        // 7300; one 100 seconds ahead gives -100, so the result is not held at zero.
        manager.GetUserInfo().m_FreeMovieTime = clock.GetLocalNow().DateTime.AddSeconds(secondsAgoNegated);

        Assert.Equal(expectedElapsed, manager.GetRemainedTime());
        clock.Advance(TimeSpan.FromSeconds(30));
        // The elapsed time grows with the clock in both cases: 7300 becomes 7330 and -100 becomes
        // -70.
        Assert.Equal(expectedElapsed + 30, manager.GetRemainedTime());

        manager.ResetRemainedTime();
        Assert.Equal(clock.GetLocalNow().DateTime, manager.GetUserInfo().m_FreeMovieTime);
        Assert.Equal(0, manager.GetRemainedTime());
        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(120, manager.GetRemainedTime());
    }

    [Fact]
    public void NewRecordOffersTheFreeVideoAtOnce()
    {
        using var host = new DataTestHost();

        // Despite its name, GetRemainedTime returns the seconds since the last video, so reaching
        // MOVIE_FREE_TIME means the offer is open.
        Assert.True(DataInfoManager.instance.GetRemainedTime() >= GAME_CONST.MOVIE_FREE_TIME);
    }

    /// <summary>
    /// Codes match exactly and with case: "kr" falls to English just as null does, and Taiwan is
    /// expected as the three letters "TWN".
    /// </summary>
    [Theory]
    [InlineData("KR", "Korean")]
    [InlineData("JP", "Japanese")]
    [InlineData("TWN", "Chinese_Traditional")]
    [InlineData("US", "English")]
    [InlineData("kr", "English")]
    [InlineData("", "English")]
    [InlineData(null, "English")]
    public void CountryChoosesTheFirstLanguage(string? country, string language)
    {
        Assert.Equal(language, GameLanguage.DefaultForCountry(country));
    }
}
