/*
 * Pins down the save format and the recovery rules of Utile.SaveData and Utile.LoadData, using the
 * TUserInfo record in UserInfo.json. Tests either save through Utile and decrypt the file
 * themselves, or write a crafted file and load it. A file that can't be read is kept aside and
 * replaced by a new record, while one with bad values is mended, saved again and its old bytes
 * kept aside. Data folders come from a DataTestHost, and AES with the Password constant links the
 * tests to the bytes on disk.
 */
using System.Text.Json;
using PiruSecurity;
using Zab.Engine;

namespace Zab.Game.Tests.Data;

public class SaveFileTests
{
    /// <summary>
    /// Must equal the key Utile saves with, since the tests decrypt its files and craft their own
    /// with it. Changing one side alone makes existing saves unreadable.
    /// </summary>
    private const string Password = "pxmqhtlrzvkdnwbsgafjcueyoipmtrxl";

    [Theory]
    // Expected texts come from an independent AES-256-CBC tool with the same key and a zero vector.
    [InlineData("", "tQthiDkCGnAL+i0totpDjA==")]
    [InlineData("{\"m_Gold\":1234,\"m_UserName\":\"Zoki\"}", "RXAqn240XTXfLQZH0HpUewW4kn+EFlTjYXLUTtjvUmgTQvNvbOa3QgNYLG8LfzjW")]
    public void CipherMatchesTheSaveFormat(string plain, string cipher)
    {
        // Exact text can be compared because a fixed key and vector turn the same plain text into
        // the same cipher text.
        Assert.Equal(cipher, AES.AESEncrypt256(plain, Password));
        Assert.Equal(plain, AES.AESDecrypt256(cipher, Password));
    }

    /// <summary>
    /// The names cover plain ASCII, an empty string, and text with Hangul, quotes, markup
    /// characters, a backslash and a surrogate pair, where escaping or byte counts could go wrong.
    /// </summary>
    [Theory]
    [InlineData("Zoki")]
    [InlineData("조키 \"Z\" <b> & \\ \u00e9 \U0001F600")]
    [InlineData("")]
    public void FileHoldsTheCipherTextOfTheRecordsJson(string name)
    {
        using var host = new DataTestHost();
        var user = new TUserInfo { m_UserName = name, m_Gold = 5 };
        var big = new TUserInfo { m_UserName = name };
        // Two thousand entries, with indexes 1000 to 2999, make this record far longer than the
        // small one.
        for (int i = 0; i < 2000; i++) big.m_MyCollectionList.Add(new TCollection { m_Index = 1000 + i, m_Count = i });

        // A small record, a record larger than the kept buffers, then the small one again.
        foreach (var record in new[] { user, big, user })
        {
            Utile.SaveData(record, "UserInfo.json");
            string expected = AES.AESEncrypt256(SaveFileJson.ToJson(record), Password);
            // Comparing whole files catches a leftover tail when the small record follows the
            // large one. GetBytes adds no byte order mark, so the file must not have one either.
            Assert.Equal(System.Text.Encoding.UTF8.GetBytes(expected), File.ReadAllBytes(Path.Combine(host.DataDir, "UserInfo.json")));
        }
    }

    [Fact]
    public void NewRecordRoundTripsThroughTheFile()
    {
        using var host = new DataTestHost();

        Utile.SaveData(new TUserInfo(), "UserInfo.json");
        TUserInfo loaded = Utile.LoadData<TUserInfo>("UserInfo.json");

        // Both sides are compared as JSON, which covers the serialized members without needing
        // equality on TUserInfo.
        Assert.Equal(SaveFileJson.ToJson(new TUserInfo()), SaveFileJson.ToJson(loaded));
        // A null list must come back as null and not as an empty list, because a new record has no
        // exchange group drawn yet.
        Assert.Null(loaded.m_CurGroupList);
        Assert.Equal(DateTime.MinValue, loaded.m_FreeMovieTime);
        Assert.Equal(new[] { "PIRU" }, loaded.m_MyCharacterList);
    }

    [Fact]
    public void FileIsBase64OfEncryptedJsonInDeclarationOrder()
    {
        using var host = new DataTestHost();
        var user = new TUserInfo { m_LoginType = LoginType.Google, m_Gold = 77, m_FreeMovieTime = new DateTime(2024, 3, 9, 17, 5, 2) };
        user.m_Tutorial.m_TutorialStep = E_TutorialStep.Step3_PowerDrink;
        user.m_MyCollectionList.Add(new TCollection { m_Index = 1005, m_Count = 2, m_bNew = true });

        Utile.SaveData(user, "UserInfo.json");
        string json = AES.AESDecrypt256(File.ReadAllText(Path.Combine(host.DataDir, "UserInfo.json")), Password);
        using JsonDocument doc = JsonDocument.Parse(json);
        // The root is read from the decrypted text and not through LoadData, so a matching mistake
        // in writing and reading can't hide.
        JsonElement root = doc.RootElement;

        // Names are compared in sequence, so renaming, adding or reordering a saved member fails
        // here.
        Assert.Equal(
            new[]
            {
                "m_LoginType", "m_UserName", "m_BestScore", "m_BestWave", "m_Gold", "m_AccumulationBlock", "m_TreasureChance",
                "m_SelectCharacter", "m_MyCharacterList", "m_RankRewardList", "m_TotalBlock", "m_MyCollectionList", "m_CurGroupID",
                "m_CurGroupList", "m_FeverChance", "m_Tutorial", "m_FreeMovieTime",
            },
            root.EnumerateObject().Select(p => p.Name).ToArray());
        // Enums are stored as numbers, so inserting a member before an existing one changes what
        // old saves mean.
        Assert.Equal(1, root.GetProperty("m_LoginType").GetInt32());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("m_CurGroupList").ValueKind);
        // Dates are written month first with a 24-hour clock: 9 March 2024, 17:05:02 becomes
        // 03/09/2024 17:05:02.
        Assert.Equal("03/09/2024 17:05:02", root.GetProperty("m_FreeMovieTime").GetString());
        // The number in the member's name is one higher than the stored value: Step3_PowerDrink is
        // saved as 2.
        Assert.Equal(2, root.GetProperty("m_Tutorial").GetProperty("m_TutorialStep").GetInt32());
        // Raw text is compared, so this also fixes the compact layout without spaces and the
        // member order inside a list entry.
        Assert.Equal("{\"m_Index\":1005,\"m_Count\":2,\"m_bNew\":true}", root.GetProperty("m_MyCollectionList")[0].GetRawText());
        Assert.Equal(new DateTime(2024, 3, 9, 17, 5, 2), Utile.LoadData<TUserInfo>("UserInfo.json").m_FreeMovieTime);
    }

    [Fact]
    public void NewRecordDateIsWrittenAsYearOne()
    {
        using var host = new DataTestHost();

        Utile.SaveData(new TUserInfo(), "UserInfo.json");

        string json = AES.AESDecrypt256(File.ReadAllText(Path.Combine(host.DataDir, "UserInfo.json")), Password);
        // DateTime.MinValue is written out as a normal date, not as null or an empty string.
        Assert.Contains("\"m_FreeMovieTime\":\"01/01/0001 00:00:00\"", json);
    }

    /// <summary>
    /// Pairs a label for failure messages with a function that turns the good file's text into the
    /// damaged one. The cases fail at different stages: cut or non-Base64 text, nothing to decrypt,
    /// text that decrypts to nothing, broken JSON, JSON that parses to null, and a file encrypted
    /// under another key.
    /// </summary>
    public static TheoryData<string, Func<string, string>> DamagedFiles => new()
    {
        { "truncated", whole => whole.Substring(0, whole.Length / 2) },
        { "not Base64", _ => "this is not a save file" },
        { "empty file", _ => string.Empty },
        { "empty text", _ => AES.AESEncrypt256(string.Empty, Password) },
        { "not a record", _ => AES.AESEncrypt256("[1,2,", Password) },
        { "json null", _ => AES.AESEncrypt256("null", Password) },
        { "other password", _ => AES.AESEncrypt256("{\"m_Gold\":5}", "abcdefghijklmnopqrstuvwxyzabcdef") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsKeptAsideAndReplacedByANewRecord(string what, Func<string, string> damage)
    {
        using var host = new DataTestHost();
        string path = Path.Combine(host.DataDir, "UserInfo.json");
        // Non-zero gold and score are saved first, so zeros after loading prove that a new record
        // replaced the old one.
        Utile.SaveData(new TUserInfo { m_Gold = 999, m_BestScore = 50 }, "UserInfo.json");
        File.WriteAllText(path, damage(File.ReadAllText(path)));
        // Read back after the damage is written, to have the exact bytes the kept copy must hold.
        byte[] damaged = File.ReadAllBytes(path);

        TUserInfo loaded = Utile.LoadData<TUserInfo>("UserInfo.json");

        Assert.True(loaded.m_Gold == 0 && loaded.m_BestScore == 0, what);
        // Loading has also rewritten the file, so the next start finds a readable new record.
        Assert.Equal(SaveFileJson.ToJson(new TUserInfo()), AES.AESDecrypt256(File.ReadAllText(path), Password));
        string aside = Assert.Single(DamagedFile.CopiesOf(path));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.True(DataTestHost.Logged("LoadData : UserInfo.json kept aside as " + Path.GetFileName(aside), LogLevel.Warning), what);
    }

    /// <summary>
    /// Rows hold a label, the JSON to store, and a check run on the loaded record. A best score of
    /// 7 goes with the bad value to show that good members survive the mending. Numbers are
    /// clamped: gold of -5 becomes 0 and 1e30 becomes int.MaxValue. Null lists return to their
    /// starting contents, and an exchange group of two entries is dropped to null.
    /// </summary>
    public static TheoryData<string, string, Func<TUserInfo, bool>> MendedFiles => new()
    {
        { "negative gold", "{\"m_Gold\":-5,\"m_BestScore\":7}", u => u.m_Gold == 0 && u.m_BestScore == 7 },
        { "huge gold", "{\"m_Gold\":1e30,\"m_BestScore\":7}", u => u.m_Gold == int.MaxValue && u.m_BestScore == 7 },
        { "null lists", "{\"m_MyCharacterList\":null,\"m_MyCollectionList\":null,\"m_RankRewardList\":null,\"m_Tutorial\":null,\"m_BestScore\":7}",
            u => u.m_MyCharacterList.SequenceEqual(new[] { "PIRU" }) && u.m_MyCollectionList.Count == 0 && u.m_RankRewardList.Count == 0
                 && u.m_Tutorial.m_TutorialStep == E_TutorialStep.Step1_BaseBlock && u.m_BestScore == 7 },
        { "not a date", "{\"m_FreeMovieTime\":\"not a date\",\"m_BestScore\":7}", u => u.m_FreeMovieTime == DateTime.MinValue && u.m_BestScore == 7 },
        { "other date layout", "{\"m_FreeMovieTime\":\"2024-01-01\",\"m_BestScore\":7}", u => u.m_FreeMovieTime == new DateTime(2024, 1, 1) && u.m_BestScore == 7 },
        { "unknown tutorial step", "{\"m_Tutorial\":{\"m_TutorialStep\":99},\"m_BestScore\":7}", u => u.m_Tutorial.m_TutorialStep == E_TutorialStep.Step1_BaseBlock && u.m_BestScore == 7 },
        { "short exchange group", "{\"m_CurGroupList\":[1001,1002],\"m_BestScore\":7}", u => u.m_CurGroupList is null && u.m_BestScore == 7 },
    };

    [Theory]
    [MemberData(nameof(MendedFiles))]
    public void ARecordWithValuesOutOfRangeIsMendedKeptAsideAndSavedMended(string what, string json, Func<TUserInfo, bool> mended)
    {
        using var host = new DataTestHost();
        string path = Path.Combine(host.DataDir, "UserInfo.json");
        // The JSON is properly encrypted, so decryption succeeds and only the values inside are at
        // fault.
        File.WriteAllText(path, AES.AESEncrypt256(json, Password));
        byte[] damaged = File.ReadAllBytes(path);

        TUserInfo loaded = Utile.LoadData<TUserInfo>("UserInfo.json");

        Assert.True(mended(loaded), what);
        // The second load reads what the first one saved, which shows that the mended values
        // reached the disk.
        Assert.True(mended(Utile.LoadData<TUserInfo>("UserInfo.json")), what);
        // A single copy after two loads means the second load found nothing left to mend.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(DamagedFile.CopiesOf(path))));
        Assert.True(DataTestHost.Logged("LoadData : UserInfo.json repaired: ", LogLevel.Warning), what);
    }

    [Fact]
    public void FirstStartWithoutASaveIsNoWarning()
    {
        using var host = new DataTestHost();
        string path = Path.Combine(host.DataDir, "UserInfo.json");

        TUserInfo loaded = Utile.LoadData<TUserInfo>("UserInfo.json");

        Assert.Equal(SaveFileJson.ToJson(new TUserInfo()), SaveFileJson.ToJson(loaded));
        Assert.Equal(SaveFileJson.ToJson(new TUserInfo()), AES.AESDecrypt256(File.ReadAllText(path), Password));
        Assert.True(DataTestHost.Logged("LoadData : " + host.DataDir));
        Assert.True(DataTestHost.Logged("LoadData : UserInfo.json no save yet, starting a new one", LogLevel.Info));
        // A missing file is an ordinary first start, so neither a warning nor an error may be
        // logged, and no copy is kept aside.
        Assert.DoesNotContain(Debug.Entries, e => e.Level != LogLevel.Info);
        Assert.Empty(DamagedFile.CopiesOf(path));
    }

    [Fact]
    public void EachDamagedCopyIsKeptUpToTheNewestFew()
    {
        using var host = new DataTestHost();
        string path = Path.Combine(host.DataDir, "UserInfo.json");
        // Two more damaged files are made than copies are kept. Loading replaces the damage with a
        // new record, so the loop has to write a fresh damaged file on each pass.
        for (int i = 1; i <= DamagedFile.KeptCopies + 2; i++)
        {
            File.WriteAllText(path, "damage " + i);
            Utile.LoadData<TUserInfo>("UserInfo.json");
        }

        string[] kept = DamagedFile.CopiesOf(path);

        // Files 1 and 2 are gone and the rest are listed oldest first. If KeptCopies were 3, five
        // files would be written and damage 3, 4 and 5 would remain.
        Assert.Equal(
            Enumerable.Range(3, DamagedFile.KeptCopies).Select(i => "damage " + i),
            kept.Select(File.ReadAllText));
    }

    [Fact]
    public void MembersMissingFromTheFileKeepNewRecordValues()
    {
        using var host = new DataTestHost();
        // The stored JSON leaves out most members, also inside the nested m_Tutorial object, as a
        // save from before those members existed would.
        File.WriteAllText(Path.Combine(host.DataDir, "UserInfo.json"),
            AES.AESEncrypt256("{\"m_Gold\":120,\"m_Tutorial\":{\"m_bBaseBlock\":true}}", Password));

        TUserInfo loaded = Utile.LoadData<TUserInfo>("UserInfo.json");

        Assert.Equal(120, loaded.m_Gold);
        // Absent members keep the values a new TUserInfo starts with, instead of falling to zero
        // or null.
        Assert.Equal(3, loaded.m_FeverChance);
        Assert.Equal(1000, loaded.m_CurGroupID);
        Assert.Equal("PIRU", loaded.m_SelectCharacter);
        Assert.True(loaded.m_Tutorial.m_bBaseBlock);
        Assert.Equal(E_TutorialStep.Step1_BaseBlock, loaded.m_Tutorial.m_TutorialStep);
    }

    [Fact]
    public void BytesRoundTripUnchangedAndRestoredBytesLoadAsTheRecord()
    {
        using var host = new DataTestHost();
        Utile.SaveData(new TUserInfo { m_Gold = 4321, m_CurGroupList = new() { 1029, 1020, 1001 } }, "UserInfo.json");
        // LoadFile returns the file's bytes as they are on disk, still encrypted.
        byte[] upload = Utile.LoadFile("UserInfo.json");
        // Overwrites the save with a new record, so that the gold of 4321 can only come back from
        // the uploaded bytes.
        Utile.SaveData(new TUserInfo(), "UserInfo.json");

        // The byte array overload must write the bytes untouched; encrypting them again would make
        // the following load fail.
        Utile.SaveData<TUserInfo>(upload, "UserInfo.json");

        Assert.Equal(upload, File.ReadAllBytes(Path.Combine(host.DataDir, "UserInfo.json")));
        TUserInfo restored = Utile.LoadData<TUserInfo>("UserInfo.json");
        Assert.Equal(4321, restored.m_Gold);
        Assert.Equal(new[] { 1029, 1020, 1001 }, restored.m_CurGroupList);
    }

    /// <summary>
    /// One case passes null data with a good name, the other a good record with an empty name;
    /// either one alone must stop the save.
    /// </summary>
    [Theory]
    [InlineData(true, "UserInfo.json")]
    [InlineData(false, "")]
    public void NothingToSaveIsLoggedAndNotWritten(bool nullData, string fileName)
    {
        using var host = new DataTestHost();

        Utile.SaveData(nullData ? null : new TUserInfo(), fileName);

        Assert.True(DataTestHost.Logged("data or fileName is empty!"));
        Assert.False(File.Exists(Path.Combine(host.DataDir, "UserInfo.json")));
    }

    [Fact]
    public void SaveLogsThePathWritten()
    {
        using var host = new DataTestHost();

        Utile.SaveData(new TUserInfo(), "UserInfo.json");

        // The logged path is joined with a forward slash on any platform, so the text is built by
        // hand and not with Path.Combine.
        Assert.True(DataTestHost.Logged("SaveData : " + host.DataDir + "/UserInfo.json"));
    }
}
