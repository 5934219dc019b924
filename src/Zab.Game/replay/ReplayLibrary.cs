using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The replays kept in the data folder's "replays/": files "run-000001.zabreplay" numbered in
/// order, "-best" added when the run set a best score. The last <see cref="KeepLast"/> runs are
/// kept, and every best-score run besides. A file standing where the folder belongs is kept aside
/// (renamed, as any file in the way) and the folder made; when it cannot be moved, the session keeps no
/// replays and says so once.
/// </summary>
public static class ReplayLibrary
{
    public const string FolderName = "replays";
    public const int KeepLast = 50;

    private static bool s_Tidied;
    private static bool s_Unavailable;

    static ReplayLibrary() => GameLoop.OnReset(() => s_Tidied = s_Unavailable = false);

    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    /// <summary>Writes the replay as the next file and drops the runs that fell out; the file, or none when it could not be written.</summary>
    public static string? Keep(Replay replay)
    {
        if (s_Unavailable) return null;
        try
        {
            if (!MakeFolder()) return null;
            TidyOnce();
            var files = RunFiles();
            int next = files.Count == 0 ? 1 : files[^1].number + 1;
            string name = string.Format(CultureInfo.InvariantCulture, "run-{0:D6}{1}{2}", next, replay.SetBest ? "-best" : "", ReplayFile.Extension);
            string path = Path.Combine(Folder, name);
            // Whole or not there, even when the game is killed or the power goes while it is written.
            AtomicFile.WriteAllBytes(path, ReplayFile.Write(replay));
            files.Add((next, path, replay.SetBest));
            Prune(files);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Error :: the run's replay could not be kept: " + e.Message);
            return null;
        }
    }

    private static bool MakeFolder()
    {
        if (File.Exists(Folder))
        {
            if (DamagedFile.KeepAside(Folder) is not { } aside)
            {
                // (Keeping it aside said why it could not be moved.)
                s_Unavailable = true;
                Debug.LogWarning("The runs of this session are not kept as replays: a file named " + FolderName + " stands where their folder belongs");
                return false;
            }
            Debug.LogWarning("A file named " + FolderName + " stood where the replays' folder belongs; it is kept as " + Path.GetFileName(aside));
        }
        Directory.CreateDirectory(Folder);
        return true;
    }

    /// <summary>The kept runs, oldest first.</summary>
    public static List<(int number, string path, bool best)> RunFiles()
    {
        var list = new List<(int, string, bool)>();
        if (!Directory.Exists(Folder)) return list;
        foreach (string path in Directory.EnumerateFiles(Folder, "run-*" + ReplayFile.Extension))
        {
            string stem = Path.GetFileNameWithoutExtension(path);
            bool best = stem.EndsWith("-best", StringComparison.Ordinal);
            string digits = stem["run-".Length..(best ? stem.Length - "-best".Length : stem.Length)];
            if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) list.Add((n, path, best));
        }
        list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return list;
    }

    // Unfinished files a kill left behind (the temporary files of a write) go with the first run kept in a session.
    private static void TidyOnce()
    {
        if (s_Tidied) return;
        s_Tidied = true;
        int removed = AtomicFile.RemoveStale(Folder);
        foreach (string part in Directory.EnumerateFiles(Folder, "*" + ReplayFile.Extension + ".part"))
        {
            try { File.Delete(part); removed++; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        if (removed > 0) Debug.Log("Removed " + removed + " unfinished replay file(s) from " + FolderName + "/");
    }

    private static void Prune(List<(int number, string path, bool best)> files)
    {
        for (int i = 0; i < files.Count - KeepLast; i++)
            if (!files[i].best) File.Delete(files[i].path);
    }
}
