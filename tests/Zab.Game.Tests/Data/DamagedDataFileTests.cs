/*
 * Combines each data file with the kinds of damage that apply to it and runs a short game session
 * on the result. Cases lists the pairs; for each one the theory fills a fresh folder with good
 * files, spoils one of them with the bytes from Damaged, and calls PlayARun. Only when that
 * session has been disposed are the folder and the log examined. GoodJson, ValueDamage and Stored
 * work as a chain: the JSON is altered first and enciphered afterwards, so a damaged value reaches
 * the game inside a file that still deciphers.
 */
using PiruSecurity;
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Data;

/// <summary>
/// Every data file the game keeps, damaged every way a disk or a hand can damage it: the game
/// starts, shows the lobby and plays a run, the damaged bytes are still in the folder, and the
/// log names the file.
/// </summary>
public class DamagedDataFileTests
{
    /// <summary>
    /// Stored enciphers UserInfo.json with this. It has to match what the game deciphers with, or
    /// even the undamaged file would count as damaged.
    /// </summary>
    private const string Password = "pxmqhtlrzvkdnwbsgafjcueyoipmtrxl";

    /// <summary>
    /// These names are also the keys of the switches in GoodJson and ValueDamage. settings.json has
    /// no arm of its own in GoodJson and takes the default one, so a new name added here without an
    /// arm would silently get the settings JSON.
    /// </summary>
    private static readonly string[] s_Files = { "UserInfo.json", "AchievementList.json", "gameservices.json", "settings.json", "social.json" };

    // The file as the game wrote it, as JSON text before any cipher.
    private static string GoodJson(string file) => file switch
    {
        "UserInfo.json" => SaveFileJson.ToJson(new TUserInfo { m_Gold = 4242, m_BestScore = 777 }),
        "AchievementList.json" => "{\"Collect_30\":30,\"Break_100\":42}",
        "gameservices.json" => "{\"player\":{\"id\":\"gkeep\",\"name\":\"Zoe\"},\"leaderboards\":{\"CgkI8zab2026EAIQAQ\":{\"best\":777,\"reports\":3}},\"achievements\":{\"CgkIADF1BEDD895222\":100}}",
        "social.json" => "{\"player\":{\"id\":\"100001\",\"name\":\"Zoe\",\"score\":777,\"posts\":2},\"people\":[{\"id\":\"100002\",\"name\":\"Mina\",\"score\":420,\"friend\":true}]}",
        _ => "{\"BGMSound\":{\"float\":0.5},\"IsAutoLogin\":{\"int\":1},\"Language\":{\"string\":\"Korean\"}}",
    };

    // One replacement inside the good JSON per damage of a value; none where the file has no such value.
    private static (string from, string to)? ValueDamage(string file, string damage) => (file, damage) switch
    {
        ("UserInfo.json", "wrong type") => ("\"m_Gold\":4242", "\"m_Gold\":\"lots\""),
        ("UserInfo.json", "null lists") => ("\"m_MyCharacterList\":[\"PIRU\"]", "\"m_MyCharacterList\":null,\"m_Tutorial\":null,\"m_MyCollectionList\":null,\"m_X\":0"),
        ("UserInfo.json", "bad date") => ("\"01/01/0001 00:00:00\"", "\"not a date\""),
        ("UserInfo.json", "huge number") => ("\"m_Gold\":4242", "\"m_Gold\":1e30"),
        ("UserInfo.json", "negative") => ("\"m_Gold\":4242", "\"m_Gold\":-4242"),
        ("AchievementList.json", "wrong type") => ("\"Collect_30\":30", "\"Collect_30\":\"thirty\""),
        ("AchievementList.json", "null lists") => ("\"Collect_30\":30", "\"Collect_30\":null"),
        ("AchievementList.json", "huge number") => ("\"Collect_30\":30", "\"Collect_30\":1e30"),
        ("AchievementList.json", "negative") => ("\"Collect_30\":30", "\"Collect_30\":-30"),
        ("gameservices.json", "wrong type") => ("\"best\":777", "\"best\":\"lots\""),
        ("gameservices.json", "null lists") => ("\"leaderboards\":{\"CgkI8zab2026EAIQAQ\":{\"best\":777,\"reports\":3}}", "\"leaderboards\":null"),
        ("gameservices.json", "huge number") => ("\"best\":777", "\"best\":1e30"),
        ("gameservices.json", "negative") => ("\"best\":777", "\"best\":-777"),
        ("social.json", "wrong type") => ("\"score\":777", "\"score\":\"lots\""),
        ("social.json", "null lists") => ("\"people\":[", "\"people\":null,\"x\":["),
        ("social.json", "huge number") => ("\"score\":777", "\"score\":1e30"),
        ("social.json", "negative") => ("\"score\":777", "\"score\":-777"),
        ("settings.json", "wrong type") => ("{\"string\":\"Korean\"}", "{\"string\":5}"),
        ("settings.json", "null lists") => ("{\"string\":\"Korean\"}", "null"),
        ("settings.json", "huge number") => ("{\"int\":1}", "{\"int\":1e30}"),
        _ => null,
    };

    /// <summary>
    /// Seven whole-file damages for five files make 35 cases; the value damages add 20 more, five
    /// for UserInfo.json, three for settings.json and four for each of the others.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        string[] whole = { "empty", "half", "random bytes", "wrong shape", "huge file", "directory", "unreadable" };
        string[] values = { "wrong type", "null lists", "bad date", "huge number", "negative" };
        foreach (string file in s_Files)
        {
            foreach (string damage in whole) data.Add(file, damage);
            // A pair with no replacement is left out, which is how "bad date" comes to run for
            // UserInfo.json alone. The names must match the arms of ValueDamage exactly, since a
            // misspelt one would drop out here without a sound.
            foreach (string damage in values)
                if (ValueDamage(file, damage) is not null) data.Add(file, damage);
        }
        return data;
    }

    /// <summary>
    /// Only UserInfo.json is enciphered; the other files are plain UTF-8 JSON.
    /// </summary>
    private static byte[] Stored(string file, string json) =>
        System.Text.Encoding.UTF8.GetBytes(file == "UserInfo.json" ? AES.AESEncrypt256(json, Password) : json);

    private static byte[] Damaged(string file, string damage)
    {
        string good = GoodJson(file);
        byte[] stored = Stored(file, good);
        switch (damage)
        {
            case "empty": return Array.Empty<byte>();
            // The cut is made in the stored bytes, so for UserInfo.json it goes through the cipher
            // text and not through the JSON.
            case "half": return stored[..(stored.Length / 2)];
            // The bytes stay good here: the damage is the lock that the test holds on the file
            // during the run.
            case "unreadable": return stored;
            // These bytes are not written anywhere; the test puts a directory in the file's place
            // instead.
            case "directory": return Array.Empty<byte>();
            // Valid JSON, enciphered where the file needs it, but an array where the good file
            // holds an object.
            case "wrong shape": return Stored(file, "[1,2,3]");
            case "random bytes":
                {
                    var bytes = new byte[4096];
                    // The fixed seed gives the same 4096 bytes in each run, so a failure can be
                    // repeated.
                    new System.Random(11).NextBytes(bytes);
                    return bytes;
                }
            case "huge file":
                {
                    // 9 MiB (9,437,184 bytes) of opening braces: both very large and nested
                    // without end. It is not enciphered, even for UserInfo.json.
                    var bytes = new byte[9 * 1024 * 1024];
                    Array.Fill(bytes, (byte)'{');
                    return bytes;
                }
            default:
                // The value is there because Cases adds a value damage only when ValueDamage
                // returns a pair for it.
                var (from, to) = ValueDamage(file, damage)!.Value;
                // Replace leaves the text unchanged when it finds nothing, so without this check a
                // renamed field or a new number format would turn the case into a test of a good
                // file.
                Assert.Contains(from, good);
                return Stored(file, good.Replace(from, to));
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGamePlaysAndTheDamagedFileSurvives(string file, string damage)
    {
        string folder = Path.Combine(Path.GetTempPath(), "zab-damage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // All files are written in good order first, so whatever goes wrong later comes from
            // the one that is spoiled next.
            foreach (string other in s_Files) File.WriteAllBytes(Path.Combine(folder, other), Stored(other, GoodJson(other)));
            string path = Path.Combine(folder, file);
            byte[] damaged = Damaged(file, damage);
            if (damage == "directory")
            {
                File.Delete(path);
                Directory.CreateDirectory(path);
                // The file inside shows afterwards whether the directory was kept with its
                // contents or merely replaced.
                File.WriteAllText(Path.Combine(path, "keep.txt"), "inside");
            }
            else
            {
                File.WriteAllBytes(path, damaged);
            }

            // Another program holding the file shut is what an I/O or permission error looks like to the game.
            using (FileStream? held = damage == "unreadable" ? new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None) : null)
            {
                // A using statement accepts null, so the other damages simply run without a lock.
                // With one, it lasts until the session is disposed, so saving at shutdown meets it
                // too.
                PlayARun();
            }

            if (damage == "directory")
            {
                // The game needs the name for its own file, so the directory has to be moved
                // aside, exactly once and with its contents.
                string aside = Assert.Single(DamagedFile.CopiesOf(path));
                Assert.Equal("inside", File.ReadAllText(Path.Combine(aside, "keep.txt")));
            }
            else
            {
                // The bytes may lie under any name or subfolder, hence the search of the whole
                // tree. Comparing lengths first avoids reading files that cannot match.
                Assert.Contains(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories),
                    p => new FileInfo(p).Length == damaged.Length && File.ReadAllBytes(p).AsSpan().SequenceEqual(damaged));
            }
            // A locked file must also keep its place: the search above would be content with a
            // copy elsewhere.
            if (damage == "unreadable") Assert.Equal(damaged, File.ReadAllBytes(path));

            string log;
            // Sharing for reading and writing lets this open succeed even while a writer still has
            // the log open.
            using (var reader = new StreamReader(new FileStream(Path.Combine(folder, "log.txt"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite)))
                log = reader.ReadToEnd();
            // The file name and the level must stand in the same line; a warning about something
            // else does not count.
            Assert.Contains(log.Split('\n'), line => line.Contains(file, StringComparison.Ordinal) && (line.Contains("[warning]") || line.Contains("[error]")));
            if (damage == "unreadable") Assert.Contains("left untouched", log);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        // Goes from start-up through the lobby into a run, scores one block and then saves, so the
        // damaged bytes have to survive writing as well as loading.
        void PlayARun()
        {
            using var f = new FlowHost(folder);
            f.Host.LoadScene(LobbyManager.SceneName);
            f.Until(() => FlowHost.Window<UILobby>() is not null, 5, "the lobby");
            // A file that cannot be read costs this session's saving, and the player is told so.
            bool untouched = damage == "unreadable" && file is "UserInfo.json" or "AchievementList.json";
            // The result is not checked because in most cases no dialog comes; this only gives one
            // time to appear before the text is compared.
            f.Host.RunUntil(() => EngineObject.FindObjectOfType<DialogAlert>() is not null, 1);
            // The `or` belongs to the pattern and joins just the two file names, so `untouched`
            // needs "unreadable" too. A missing dialog reads as "", which makes this fail on an
            // unexpected alert as well as on a missing one.
            Assert.Equal(untouched ? Localization.Get("Dialog_Save_Untouched") : "", EngineObject.FindObjectOfType<DialogAlert>()?.m_Context.text ?? "");
            // A stored best of -777 or 1e30 must not come out as a negative score.
            Assert.True(FlowHost.Services.GetBestScore(GAME_CONST.SOCIAL_LEADERBOARD_ID) >= 0);

            var gm = ResultHost.StartGame(f);
            var front = gm.m_MapFactory.m_3DBlockList[0];
            // A trap block is answered with X and the others with Z. The first block varies, so
            // the key is chosen from its type; the right one brings the score to 1.
            f.Host.Tap(front.m_eBlockType == E_2DJumpBlockType.Trap ? KeyCode.X : KeyCode.Z);
            f.Host.RunFor(0.3);
            Assert.Equal(E_GameState.Run, gm.m_eGameState);
            Assert.Equal(1, FlowHost.Run.m_CurScore);

            // From here the session changes and saves its data on purpose, since a game that
            // loaded defaults could now overwrite the damaged file. The two steps at the end let
            // frames pass before the host is disposed.
            SocialNetwork.Simulator!.SaveChanges();
            TriggerManager.instance.OnTutorial();
            PlayerPrefs.SetInt("DamageCheck", 1);
            DataInfoManager.instance.SaveUserData();
            f.Host.Step(2);
        }
    }
}
