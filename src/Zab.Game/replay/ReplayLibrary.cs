using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The replays kept in the data folder's "replays/": files "run-000001.zabreplay" numbered in
/// order, "-best" added when the run set a best score. The last <see cref="KeepLast"/> runs are
/// kept, and every best-score run besides.
/// </summary>
public static class ReplayLibrary
{
    public const string FolderName = "replays";
    public const int KeepLast = 50;

    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    /// <summary>Writes the replay as the next file and drops the runs that fell out; the file, or none when it could not be written.</summary>
    public static string? Keep(Replay replay)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var files = RunFiles();
            int next = files.Count == 0 ? 1 : files[^1].number + 1;
            string name = string.Format(CultureInfo.InvariantCulture, "run-{0:D6}{1}{2}", next, replay.SetBest ? "-best" : "", ReplayFile.Extension);
            string path = Path.Combine(Folder, name);
            string temp = path + ".part";
            File.WriteAllBytes(temp, ReplayFile.Write(replay));
            File.Move(temp, path, overwrite: true);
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

    private static void Prune(List<(int number, string path, bool best)> files)
    {
        for (int i = 0; i < files.Count - KeepLast; i++)
            if (!files[i].best) File.Delete(files[i].path);
    }
}
