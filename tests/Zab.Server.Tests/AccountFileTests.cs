/*
 * Runs the game in a headless host against an in-process server, with an account file prepared in
 * a temporary folder beforehand. The file has to be in place before the game connects, because a
 * file that cannot be used leaves the session without a connection. The tests then look at what
 * came of it: the log, the dialogs in the lobby, the bytes on disk and the number of accounts in
 * the server's own database. Damage supplies the file contents by case name, and the Address
 * property supplies the key under which the account is stored.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Zab.Engine;
using Zab.Game;

namespace Zab.Server.Tests;

/// <summary>
/// The device account file ("server-account.json") holds the only copy of the account's token on
/// this computer: a damaged one is kept aside and an unreadable one left as it is, and the game
/// plays offline that session instead of making a new account in its place.
/// </summary>
public sealed class AccountFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this server and the folder
    /// below are not shared between cases, and an account count starts from an empty server.
    /// </summary>
    private readonly ServerFactory m_Server = new();
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "zab-test-" + Guid.NewGuid().ToString("N"));

    public AccountFileTests() => Directory.CreateDirectory(m_Folder);

    public void Dispose()
    {
        m_Server.Dispose();
        try
        {
            // A test that fails after taking the file's permissions away never reaches the line
            // that gives them back, so they are restored here before the folder is deleted. Only
            // files directly in the folder are visited.
            if (!OperatingSystem.IsWindows())
                foreach (string f in Directory.EnumerateFiles(m_Folder)) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Directory.Delete(m_Folder, recursive: true);
        }
        catch (IOException) { }
    }

    private string AccountFile => Path.Combine(m_Folder, ServerConnection.AccountFileName);

    /// <summary>
    /// Ends in a slash, as Uri writes a bare host, and serves both as the address the game connects
    /// to and as the property name of the account in the JSON.
    /// </summary>
    private string Address => m_Server.Server.BaseAddress.ToString();

    /// <summary>
    /// Counts rows in the SQLite file directly, so the result does not depend on what the server's
    /// API reports. Without pooling the file is released as soon as the connection is disposed.
    /// COUNT(*) comes back as a boxed long, which is why a plain cast works.
    /// </summary>
    private long AccountsOnServer()
    {
        using var c = new SqliteConnection("Data Source=" + Path.Combine(m_Server.DataDir, ServerSetup.DatabaseFileName) + ";Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM accounts";
        return (long)cmd.ExecuteScalar()!;
    }

    /// <summary>
    /// Names without an arm of their own ("directory", "unreadable", "good") fall to the last one,
    /// a complete and valid account. In those cases only the way the file is stored or locked can
    /// cause trouble, not its contents. The fixed seed gives the same 300 random bytes in each run,
    /// and "truncated" is the valid text without its two closing braces.
    /// </summary>
    private byte[] Damage(string damage) => damage switch
    {
        "empty" => Array.Empty<byte>(),
        "random bytes" => new System.Random(5).GetItems<byte>(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), 300),
        "wrong shape" => Encoding.UTF8.GetBytes("[1,2,3]"),
        "no token" => Encoding.UTF8.GetBytes("{\"" + Address + "\":{\"id\":\"a1\",\"name\":\"Old\",\"inviteCode\":\"ABCD\"}}"),
        "number for an id" => Encoding.UTF8.GetBytes("{\"" + Address + "\":{\"id\":7,\"token\":\"secret\"}}"),
        "truncated" => Encoding.UTF8.GetBytes("{\"" + Address + "\":{\"id\":\"a1\",\"name\":\"Old\",\"token\":\"secret\",\"inviteCode\":\"ABCD\""),
        _ => Encoding.UTF8.GetBytes("{\"" + Address + "\":{\"id\":\"a1\",\"name\":\"Old\",\"token\":\"secret\",\"inviteCode\":\"ABCD\"}}"),
    };

    [Theory]
    [InlineData("empty")]
    [InlineData("random bytes")]
    [InlineData("wrong shape")]
    [InlineData("no token")]
    [InlineData("number for an id")]
    [InlineData("truncated")]
    [InlineData("directory")]
    [InlineData("unreadable")]
    public async Task A_damaged_or_unreadable_account_file_survives_and_the_game_plays_offline_without_a_new_account(string damage)
    {
        await m_Server.ReadyClientAsync();
        byte[] bytes = Damage(damage);
        if (damage == "directory")
        {
            Directory.CreateDirectory(AccountFile);
            // The file inside shows later that the directory was kept with its contents, not just
            // its name.
            File.WriteAllBytes(Path.Combine(AccountFile, "inside"), bytes);
        }
        else File.WriteAllBytes(AccountFile, bytes);
        // Without root a file may be made unreadable; root reads anything, so the file is held open instead.
        bool chmod = damage == "unreadable" && !Environment.IsPrivilegedProcess && !OperatingSystem.IsWindows();
        if (chmod && !OperatingSystem.IsWindows()) File.SetUnixFileMode(AccountFile, UnixFileMode.None);
        // FileShare.None makes the game's own attempt to open the file fail. The handle outlives
        // the host and is closed at the end of this block, so the bytes can be read back below.
        using (FileStream? held = damage == "unreadable" && !chmod ? new FileStream(AccountFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None) : null)
        using (var host = new HeadlessHost(m_Folder, seed: 3))
        {
            Debug.ClearEntries();
            GameContent.RegisterAll();
            // Null here as well: an unusable account file is not reported through this result but
            // by the missing connection, the offline state and the log.
            Assert.Null(ServerSettings.Apply(Address, m_Server.Server.CreateHandler()));

            Assert.Null(OnlineServer.Current);
            Assert.True(GameServices.IsOffline);
            Assert.Contains(Debug.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(ServerConnection.AccountFileName, StringComparison.Ordinal));
            Assert.Single(Debug.Entries, e => e.Message.Contains("is not used this session", StringComparison.Ordinal));

            // The game plays on with the offline stand-ins, and its sign-in makes no account anywhere.
            DataInfoManager.instance.GetUserInfo().m_Tutorial.m_TutorialStep = E_TutorialStep.End_Tutorial;
            GPGSManager.instance.Init();
            GPGSManager.instance.Login(_ => { });
            host.LoadScene(LobbyManager.SceneName);
            host.Step(120);
            Assert.NotNull(EngineObject.FindObjectOfType<UILobby>());
        }
        // The offline sign-in above has run by now, so zero rows show that it registered nobody.
        Assert.Equal(0, AccountsOnServer());

        if (chmod && !OperatingSystem.IsWindows()) File.SetUnixFileMode(AccountFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // An unreadable file may be perfectly good, so it must still be in its place with the same
        // bytes and without a copy. The checks after this block expect the opposite and are for
        // damaged files only.
        if (damage == "unreadable")
        {
            Assert.Equal(bytes, File.ReadAllBytes(AccountFile));
            Assert.Empty(DamagedFile.CopiesOf(AccountFile));
            return;
        }
        string kept = Assert.Single(DamagedFile.CopiesOf(AccountFile));
        Assert.Equal(bytes, File.ReadAllBytes(damage == "directory" ? Path.Combine(kept, "inside") : kept));
        // Both kinds are checked because File.Exists is false for a directory: with it alone, the
        // "directory" case would pass even if nothing had been moved.
        Assert.False(File.Exists(AccountFile) || Directory.Exists(AccountFile));
    }

    // The player is told in the lobby, once, that the account file is not used and the game plays
    // offline, and where a damaged one was kept (by its name only). A notice that the save is not
    // kept comes first; the account's follows when it is closed.
    [Theory]
    [InlineData("good", false, null)]
    [InlineData("truncated", false, "Account_KeptAside")]
    [InlineData("directory", false, "Account_KeptAside")]
    [InlineData("unreadable", false, "Account_Untouched")]
    [InlineData("truncated", true, "Account_KeptAside")]
    public async Task The_lobby_tells_the_player_once_that_the_account_file_is_not_used_this_session(string damage, bool saveUnreadable, string? notice)
    {
        await m_Server.ReadyClientAsync();
        if (damage == "directory") Directory.CreateDirectory(AccountFile);
        else File.WriteAllBytes(AccountFile, Damage(damage));
        using FileStream? held = damage == "unreadable" ? new FileStream(AccountFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None) : null;
        using var host = new HeadlessHost(m_Folder, seed: 3);
        GameContent.RegisterAll();
        Assert.Null(ServerSettings.Apply(Address, m_Server.Server.CreateHandler()));
        // Only the "good" case has no notice, and only there may a connection exist.
        Assert.Equal(notice is null, OnlineServer.Current is not null);
        DataInfoManager.instance.GetUserInfo().m_Tutorial.m_TutorialStep = E_TutorialStep.End_Tutorial;
        // Marks the save as not kept before the lobby loads, so that two notices are due and their
        // order can be checked.
        if (saveUnreadable) Utile.KeepUntouched(DataInfoManager.UserFileName);

        host.LoadScene(LobbyManager.SceneName);
        host.Step(30);
        Assert.NotNull(EngineObject.FindObjectOfType<UILobby>());
        if (saveUnreadable)
        {
            var save = DialogBase.FirstShown<DialogAlert>();
            Assert.Equal("Save_Untouched", save?.dialogId);
            // One alert at a time: the account's notice must not be on screen until this one is
            // closed.
            Assert.Single(EngineObject.FindObjectsOfType<DialogAlert>());
            save!.OnClose();
            host.Step(10);
        }
        var shown = DialogBase.FirstShown<DialogAlert>();
        // For the "good" case both sides are null, which means no alert at all.
        Assert.Equal(notice, shown?.dialogId);
        if (shown is not null)
        {
            Assert.Single(EngineObject.FindObjectsOfType<DialogAlert>());
            string text = shown.m_Context.text;
            Assert.Contains("offline", text, StringComparison.Ordinal);
            Assert.DoesNotContain(m_Folder, text, StringComparison.Ordinal);
            if (notice == "Account_KeptAside") Assert.Contains(Path.GetFileName(Assert.Single(DamagedFile.CopiesOf(AccountFile))), text, StringComparison.Ordinal);
            shown.OnClose();
            host.Step(10);
        }
        Assert.Null(DialogBase.FirstShown<DialogAlert>());

        // Back in the lobby later in the session (as after a round), nothing is told again.
        host.LoadScene(LobbyManager.SceneName);
        host.Step(30);
        Assert.NotNull(EngineObject.FindObjectOfType<UILobby>());
        Assert.Null(DialogBase.FirstShown<DialogAlert>());
    }

    [Theory]
    [InlineData("a field it does not know", "{\"" + "ADDRESS" + "\":{\"id\":\"ID\",\"name\":\"Old\",\"token\":\"TOKEN\",\"inviteCode\":\"CODE\",\"colour\":\"red\"},\"note\":[1,2]}")]
    [InlineData("another server's account beside it", "{\"http://elsewhere:5080/\":{\"id\":\"x\",\"token\":\"y\"},\"" + "ADDRESS" + "\":{\"id\":\"ID\",\"name\":\"Old\",\"token\":\"TOKEN\",\"inviteCode\":\"CODE\"}}")]
    public async Task An_account_file_with_more_in_it_than_the_game_writes_still_signs_in_as_its_account(string what, string text)
    {
        Assert.NotEmpty(what);
        var p = await m_Server.NewPlayerAsync("Kept");
        // Attribute arguments must be constants, so the texts carry placeholders that are filled
        // in here. The ordinal comparison respects case: ID and CODE are replaced while the
        // property names "id" and "inviteCode" stay as they are.
        File.WriteAllText(AccountFile, text.Replace("ADDRESS", Address, StringComparison.Ordinal).Replace("ID", p.Id, StringComparison.Ordinal)
            .Replace("TOKEN", p.Token, StringComparison.Ordinal).Replace("CODE", p.InviteCode, StringComparison.Ordinal));
        using var game = new OnlineGame(m_Server, dataFolder: m_Folder);
        game.SignIn();
        Assert.Equal(p.Id, game.Connection.Account!.Id);
        // NewPlayerAsync registered the one account; a second row would mean the game had signed
        // up anew instead of using the file.
        Assert.Equal(1, AccountsOnServer());
        Assert.Empty(DamagedFile.CopiesOf(AccountFile));
    }
}
