/*
 * Checks how the engine keeps its data folder small and whole: leftover temporary files go when a
 * host starts, and the log and analytics files rotate by size. Each test works in a folder of its
 * own, runs a HeadlessHost on it and deletes it at the end. The rotation tests lower the static
 * LogRotation.MaxBytes and must put it back in a finally block, since other code in the process
 * reads the same value.
 */
using Zab.Engine;

namespace Zab.Engine.Tests.Core;

public class DataFolderUpkeepTests
{
    private static string NewFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "zab-upkeep-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void Temporary_files_left_by_a_kill_are_removed_at_start_and_the_files_they_meant_to_replace_stay()
    {
        string dir = NewFolder();
        try
        {
            File.WriteAllText(Path.Combine(dir, "UserInfo.json"), "whole");
            File.WriteAllText(Path.Combine(dir, ".UserInfo.json.4711.tmp"), "half");
            Directory.CreateDirectory(Path.Combine(dir, "cloudsaves"));
            // A second leftover in a subfolder shows that the clean-up goes below the top folder;
            // the logged count of 2 covers both.
            File.WriteAllText(Path.Combine(dir, "cloudsaves", ".UserInfo.json.data.4711.tmp"), "half");

            using (new HeadlessHost(dir))
            {
                Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));
                Assert.Equal("whole", File.ReadAllText(Path.Combine(dir, "UserInfo.json")));
                Assert.True(Debug.WasLogged("Removed 2 unfinished temporary file(s)"));
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_log_rotates_by_size_and_keeps_only_the_newest_files()
    {
        string dir = NewFolder();
        long old = LogRotation.MaxBytes;
        LogRotation.MaxBytes = 4000;
        try
        {
            using (new HeadlessHost(dir))
            {
                // Each line has at least 66 characters, so 1000 of them come to over 66,000 bytes
                // against a limit of 4000, which forces many rotations.
                for (int i = 0; i < 1000; i++) Debug.Log("line " + i + new string('x', 60));
            }
            string log = Path.Combine(dir, "log.txt");
            // The size is read after the host is disposed. The extra 200 bytes leave room for a
            // last line that goes past the limit.
            Assert.True(new FileInfo(log).Length <= 4000 + 200);
            for (int n = 1; n <= LogRotation.KeptFiles; n++) Assert.True(File.Exists(LogRotation.Numbered(log, n)));
            Assert.False(File.Exists(LogRotation.Numbered(log, LogRotation.KeptFiles + 1)));
            Assert.Contains("line 999", File.ReadAllText(log));
        }
        finally
        {
            LogRotation.MaxBytes = old;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_offline_analytics_file_rotates_by_size()
    {
        string dir = NewFolder();
        long old = LogRotation.MaxBytes;
        LogRotation.MaxBytes = 3000;
        try
        {
            using (new HeadlessHost(dir))
            {
                var analytics = new OfflineAnalyticsService();
                for (int i = 0; i < 200; i++) analytics.Event("Type", "Code", "label " + i, "", 1, 1);
                string file = OfflineAnalyticsService.FilePath;
                // Here the file is read while the host still runs, so the events must already be
                // on disk. The 300 bytes of slack leave room for one event over the limit.
                Assert.True(new FileInfo(file).Length <= 3000 + 300);
                Assert.True(File.Exists(LogRotation.Numbered(file, 1)));
                Assert.Contains("label 199", File.ReadAllText(file));
            }
        }
        finally
        {
            LogRotation.MaxBytes = old;
            Directory.Delete(dir, true);
        }
    }
}
