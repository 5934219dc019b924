namespace Zab.Engine.Tests.Services;

public class ServiceSheetTextTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// A wrong path or a missing label ends in a null reference, so a renamed object fails the
    /// test.
    /// </summary>
    private static string Text(GameObject root, string path) => root.transform.Find(path)!.GetComponent<UILabel>()!.text;

    /// <summary>
    /// Installs a store with one product and starts a purchase, which opens the sheet without
    /// waiting for a frame.
    /// </summary>
    private static GameObject OpenStoreSheet()
    {
        var store = new OfflineInAppPurchaseService();
        InAppPurchases.Service = store;
        store.AddProduct("gold_1", "Gold Pack", "$0.99", 0.99m);
        store.Purchase("gold_1");
        return GameObject.Find("PurchaseSheet")!;
    }

    [Fact]
    public void Without_text_tables_the_store_sheet_reads_in_English()
    {
        m_Host.Step();
        var sheet = OpenStoreSheet();
        Assert.Equal("Offline Store", Text(sheet, "Panel/Store"));
        Assert.Equal("Buy", Text(sheet, "Panel/Button_Buy/Label"));
        Assert.Equal("Cancel", Text(sheet, "Panel/Button_Cancel/Label"));
    }

    [Fact]
    public void The_store_sheet_takes_the_games_texts_and_keeps_English_for_a_key_the_tables_lack()
    {
        Localization.LoadCSV("KEY,English,Korean\nSheet_Buy,Buy,구매\nSheet_Total,Total,합계\n");
        Localization.language = "Korean";
        var sheet = OpenStoreSheet();
        Assert.Equal("구매", Text(sheet, "Panel/Button_Buy/Label"));
        Assert.Equal("합계", Text(sheet, "Panel/Total"));
        // The table has no entry for this label, so the English text stays although the language
        // is Korean.
        Assert.Equal("In-app purchase", Text(sheet, "Panel/Kind"));
    }

    [Theory]
    [InlineData("{0}초 후 보상", "3초 후 보상")]
    [InlineData("보상 {1}", "Reward in 3 s")]
    [InlineData("보상 {0", "Reward in 3 s")]
    public void A_countdown_text_with_broken_braces_falls_back_to_English(string translated, string expected)
    {
        // Only argument 0 is supplied, so {1} refers to nothing and {0 is never closed; neither
        // can be formatted, and the player sees the English sentence with the 3 filled in.
        Localization.LoadCSV("KEY,English,Korean\nSheet_RewardIn,Reward in {0} s," + translated + "\n");
        Localization.language = "Korean";
        Assert.Equal(expected, ServiceSheetText.Format(ServiceSheetText.RewardIn, 3));
    }

    [Fact]
    public void The_default_account_shows_as_the_player_in_the_players_language_on_the_sign_in_sheet()
    {
        Localization.LoadCSV("KEY,English,Japanese\nSheet_DefaultPlayer,Player,プレイヤー\nSheet_SignIn,Sign in,サインイン\n");
        Localization.language = "Japanese";
        var gs = new OfflineGameServices { SignIn = SignInAnswer.AskPlayer };
        GameServices.Client = gs;
        gs.Activate();
        gs.Authenticate(_ => { });
        m_Host.Step(2);
        var sheet = gs.SheetObject!;
        Assert.Equal("プレイヤー", Text(sheet, "Panel/Account"));
        Assert.Equal("サインイン", Text(sheet, "Panel/Title"));
        // Only the label is translated: the account name itself stays the stored default, so it
        // does not depend on the language.
        Assert.Equal(GameServicesStore.DefaultPlayerName, gs.AccountName);
    }

    [Fact]
    public void The_video_ad_counts_down_in_the_players_language()
    {
        Localization.LoadCSV("KEY,English,Korean\nSheet_Sponsored,SPONSORED,광고\nSheet_RewardIn,Reward in {0} s,{0}초 후 보상\n");
        Localization.language = "Korean";
        var video = new OfflineRewardedVideoService { LoadDelay = 0 };
        Ads.RewardedVideo = video;
        video.Init("key");
        m_Host.RunUntil(video.isRewardedVideoLoaded, 2);
        Assert.True(video.showRewardedVideo("test"));
        // Just under 3.9 seconds left must still read as 4, which a countdown cut down to whole
        // seconds would show as 3. The extra step lets the caption catch up with the time.
        Assert.True(m_Host.RunUntil(() => video.SecondsLeft < 3.9f, 3));
        m_Host.Step();

        var root = GameObject.Find("RewardedVideo")!;
        Assert.Equal("광고", Text(root, "Screen/Sponsor"));
        Assert.Equal("4초 후 보상", Text(root, "Caption"));
    }
}
