/*
 * Exercises what the engine keeps on disk: settings, damaged copies, text assets, the log and
 * atomic writes, plus callbacks posted to the main thread. The disk tests work in a temporary
 * folder with a fresh GUID in its name and delete it in a finally block, so a failed assertion
 * leaves no folder behind. Where a result must come from disk, the first host is disposed before
 * the file is read or a second host is opened on the same folder.
 */
using Zab.Engine;

namespace Zab.Engine.Tests.Core;

public class StorageTests
{
    [Fact]
    public void Settings_are_written_at_the_end_of_the_frame_and_read_back_by_the_next_run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "zab-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(dir))
            {
                PlayerPrefs.SetInt("IsAutoLogin", 1);
                PlayerPrefs.SetFloat("BGMSound", 0.25f);
                PlayerPrefs.SetString("Language", "Korean");
                // The setters change only the values in memory; the file appears when the frame
                // ends in Step.
                Assert.False(File.Exists(Path.Combine(dir, PlayerPrefs.FileName)));
                host.Step();
                Assert.True(File.Exists(Path.Combine(dir, PlayerPrefs.FileName)));
                Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
            }
            // A second host on the same folder must take the values from the file, which stands in
            // for the next run of the game.
            using (new HeadlessHost(dir))
            {
                Assert.Equal(1, PlayerPrefs.GetInt("IsAutoLogin"));
                Assert.Equal(0.25f, PlayerPrefs.GetFloat("BGMSound"));
                Assert.Equal("Korean", PlayerPrefs.GetString("Language"));
                Assert.Equal(7, PlayerPrefs.GetInt("Missing", 7));
                Assert.Equal("", PlayerPrefs.GetString("Language2"));
                // A key stored as text is not an integer.
                Assert.Equal(3, PlayerPrefs.GetInt("Language", 3));
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_broken_settings_file_starts_empty_with_a_warning_and_is_kept_aside()
    {
        string dir = Path.Combine(Path.GetTempPath(), "zab-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The JSON breaks off inside a string, as after an interrupted write, so it cannot be
        // parsed.
        File.WriteAllText(Path.Combine(dir, PlayerPrefs.FileName), "{ \"Language\": {\"string\": \"Kor");
        try
        {
            using var host = new HeadlessHost(dir);
            Assert.False(PlayerPrefs.HasKey("Language"));
            Assert.True(Debug.WasLogged("Settings: settings.json could not be read", LogLevel.Error));
            // Assert.Single also returns the one copy. Its text must equal the broken input, so
            // that a player's data is not lost when the settings start empty.
            string aside = Assert.Single(DamagedFile.CopiesOf(Path.Combine(dir, PlayerPrefs.FileName)));
            Assert.Equal("{ \"Language\": {\"string\": \"Kor", File.ReadAllText(aside));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Text_assets_load_by_path_without_extension_and_a_missing_or_escaping_path_yields_none()
    {
        string dir = Path.Combine(Path.GetTempPath(), "zab-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "DataTable"));
        File.WriteAllText(Path.Combine(dir, "DataTable", "Things.csv"), "\uFEFFid,name\n1,one\n");
        // This file really exists one level above the resource root. Null for "../zab-outside"
        // therefore means that the path was refused, not that nothing was there.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "zab-outside.txt"), "secret");
        // RootFolder and the loaded assets are static, so the finally block restores the folder
        // and unloads the assets; otherwise later tests would see this one's.
        string old = Resources.RootFolder;
        try
        {
            using var host = new HeadlessHost();
            Resources.RootFolder = dir;
            Assert.Equal("id,name\n1,one\n", Resources.Load<TextAsset>("DataTable/Things")!.text);
            Assert.Null(Resources.Load<TextAsset>("DataTable/Nothing"));
            Assert.Null(Resources.Load<TextAsset>("../zab-outside"));
        }
        finally
        {
            Resources.RootFolder = old;
            Resources.UnloadAll();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Log_lines_go_to_log_txt_in_the_data_folder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "zab-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new HeadlessHost(dir))
            {
                Debug.LogWarning("=============== Game Over ===============");
                Debug.LogError("Error :: something Fail");
            }
            // Read only after the host is disposed, when the lines have reached the file.
            string text = File.ReadAllText(Path.Combine(dir, "log.txt"));
            Assert.Contains("[warning] =============== Game Over ===============", text);
            Assert.Contains("[error] Error :: something Fail", text);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Each_log_line_is_its_stamp_its_level_and_its_text_whatever_the_length_of_the_line_before()
    {
        string dir = Path.Combine(Path.GetTempPath(), "zab-log-" + Guid.NewGuid().ToString("N"));
        // 1520 characters followed by a very short and an empty message: text left over from the
        // long line would show up in the next ones.
        string longText = "Already Completed : " + new string('x', 1500);
        try
        {
            using (new HeadlessHost(dir))
            {
                Debug.Log(longText);
                Debug.LogWarning("short");
                Debug.LogError("");
            }
            var lines = File.ReadAllLines(Path.Combine(dir, "log.txt"));
            var stamp = new System.Text.RegularExpressions.Regex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} ");
            Assert.All(lines, l => Assert.Matches(stamp, l));
            // The stamp takes 23 characters, 10 for the date, 1 space and 12 for the time, and the
            // space after it makes 24.
            var texts = lines.Select(l => l[24..]).ToArray();
            Assert.Contains("[info] " + longText, texts);
            // The host may log lines of its own, so the two that follow are located relative to
            // the long one and not by a fixed index.
            int at = Array.IndexOf(texts, "[info] " + longText);
            Assert.Equal(new[] { "[warning] short", "[error] " }, texts[(at + 1)..(at + 3)]);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_file_written_again_and_again_holds_exactly_the_last_bytes_even_after_its_folder_went()
    {
        string dir = Path.Combine(Path.GetTempPath(), "zab-atomic-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(dir, "sub", "AchievementList.json");
        try
        {
            // 17 bytes, then 7 over the same path: if the second write did not shorten the file,
            // the end of the first would remain behind it.
            AtomicFile.WriteAllBytes(path, "{\"a\":12345,\"b\":1}"u8);
            AtomicFile.WriteAllBytes(path, "{\"a\":1}"u8);
            Assert.Equal("{\"a\":1}", File.ReadAllText(path));
            // Removes the folder after it has been used, so the next write must create it again
            // and not assume that it is still there.
            Directory.Delete(Path.Combine(dir, "sub"), true);
            AtomicFile.WriteAllBytes(path, new byte[] { 0x7b, 0x7d });
            Assert.Equal("{}", File.ReadAllText(path));
            Assert.Empty(Directory.GetFiles(Path.Combine(dir, "sub"), "*.tmp", SearchOption.AllDirectories).Concat(Directory.GetFiles(Path.Combine(dir, "sub"), ".*")));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Posted_answers_run_on_the_main_thread_at_the_start_of_a_later_frame()
    {
        using var host = new HeadlessHost();
        var seen = new List<int>();
        // Posted before any frame has run, so it must wait for the first Step and see frame count
        // 1 rather than run at once with 0.
        MainThread.Post(() => seen.Add(Time.frameCount));
        MainThread.Post(() => seen.Add(Time.frameCount), 0.5f);
        host.Step();
        Assert.Equal(new[] { 1 }, seen);
        host.RunFor(0.55);
        Assert.Equal(2, seen.Count);
        // Half a second is 30 frames of 1/60 second; the range allows up to two more for rounding
        // and for the frame in which the delay starts.
        Assert.InRange(seen[1], 30, 32);
    }
}
