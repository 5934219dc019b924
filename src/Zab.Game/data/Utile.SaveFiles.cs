using System.Security.Cryptography;
using PiruSecurity;
using Zab.Engine;

namespace Zab.Game;

// The save and load half of Utile: the player's files in the data folder.
public static partial class Utile
{
    /// <summary>A save file larger than this is no save of this game; it is kept aside unread.</summary>
    public const long MaxSaveFileBytes = 8L * 1024 * 1024;

    // Files that could not be read this session (a permission or I/O error): they are never written
    // over, so the player's progress waits untouched for the next start.
    private static readonly HashSet<string> s_Unwritable = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_ToldUnwritable = new(StringComparer.Ordinal);

    static Utile()
    {
        GameLoop.OnReset(s_Unwritable.Clear);
        GameLoop.OnReset(s_ToldUnwritable.Clear);
    }

    /// <summary>The save cipher's password, a build setting shared by every build so their files stay readable.</summary>
    public static string SavePassword
    {
        get
        {
            string password = BuildSettings.Get("SavePassword", string.Empty);
            // Without the shared password no save could be read back, so a build without it must not run.
            if (password.Length != 32)
            {
                throw new InvalidOperationException("The build setting SavePassword must hold 32 characters");
            }
            return password;
        }
    }

    /// <summary>Files left untouched this session because they could not be read; nothing is saved to them.</summary>
    public static IReadOnlyCollection<string> UnwritableFiles => s_Unwritable;

    /// <summary>Whether the named file is saved this session (false after it could not be read).</summary>
    public static bool IsWritable(string fileName) => !s_Unwritable.Contains(fileName);

    /// <summary>Marks a file as not to be written this session (it could not be read, so writing would lose it).</summary>
    public static void KeepUntouched(string fileName) => s_Unwritable.Add(fileName);

    /// <summary>Writes <paramref name="data"/> as encrypted JSON to the named file in the data folder.</summary>
    public static void SaveData<T>(T? data, string fileName)
    {
        if (data == null || string.IsNullOrEmpty(fileName))
        {
            Debug.Log("data or fileName is empty!");
            return;
        }

        string path = DataPath(fileName);
        if (!IsWritable(fileName))
        {
            // Said once, not at every save of the session.
            if (s_ToldUnwritable.Add(fileName)) Debug.LogWarning("SaveData : " + fileName + " is not saved this session; the file could not be read and is left as it was");
            return;
        }
        Debug.Log(SaveLine(fileName));
        lock (s_SaveLock)
        {
            WriteFile(path, AES.AESEncrypt256Utf8(SaveFileJson.ToJsonUtf8(data), SavePassword));
        }
    }

    // The encoding buffers are shared by every save.
    private static readonly object s_SaveLock = new();

    /// <summary>Writes <paramref name="bytes"/> unchanged to the named file (the cloud copy of a save).</summary>
    public static void SaveData<T>(byte[] bytes, string fileName)
    {
        TrySaveBytes(bytes, fileName);
    }

    /// <summary>Writes <paramref name="bytes"/> unchanged to the named file; false (logged) when it could not be written.</summary>
    public static bool TrySaveBytes(byte[] bytes, string fileName)
    {
        string path = DataPath(fileName);
        Debug.Log(SaveLine(fileName));
        if (!WriteFile(path, bytes)) return false;
        s_Unwritable.Remove(fileName);
        return true;
    }

    /// <summary>
    /// Renames the named file aside before another copy replaces it (a cloud restore), so the
    /// progress it held is never lost; true when it was kept or there was none.
    /// </summary>
    public static bool KeepAsideBeforeReplacing(string fileName)
    {
        string path = DataPath(fileName);
        if (!File.Exists(path) && !Directory.Exists(path)) return true;
        string? aside = DamagedFile.KeepAside(path, DamagedFile.ReplacedMarker);
        if (aside is null) return false;
        Debug.Log("SaveData : " + fileName + " kept aside as " + Path.GetFileName(aside) + " before it is replaced");
        return true;
    }

    /// <summary>
    /// Reads the named file back into a record; always yields one. A missing file (a first start)
    /// gets a new record's file. A damaged file (unreadable text, not a record, values out of
    /// range) is kept aside with a time stamp and replaced by the mended or a new record. A file
    /// that cannot be read at all (permissions, I/O) is never written over: the game plays with a
    /// new record and saves nothing to it this session.
    /// </summary>
    public static T LoadData<T>(string fileName) where T : new()
    {
        Debug.Log("LoadData : " + Application.persistentDataPath);

        string password = SavePassword;
        string path = DataPath(fileName);
        if (Directory.Exists(path))
        {
            Debug.LogWarning("LoadData : " + fileName + " is a folder, not a save");
            return StartAfterDamage<T>(fileName, default);
        }

        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Debug.Log("LoadData : " + fileName + " no save yet, starting a new one");
                return StartNew<T>(fileName);
            }
            if (info.Length > MaxSaveFileBytes)
            {
                Debug.LogWarning("LoadData : " + fileName + " holds " + info.Length + " bytes, too many for a save");
                return StartAfterDamage<T>(fileName, default);
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Debug.Log("LoadData : " + fileName + " no save yet, starting a new one");
            return StartNew<T>(fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Error :: LoadData " + fileName + " cannot be read (" + e.Message + "); it is left untouched and this session is not saved");
            KeepUntouched(fileName);
            return new T();
        }

        string json;
        try
        {
            json = AES.AESDecrypt256(text, password);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            Debug.LogWarning("LoadData : " + fileName + " unreadable (" + e.GetType().Name + "), starting a new one");
            return StartAfterDamage<T>(fileName, default);
        }

        if (json.Length == 0)
        {
            Debug.LogWarning("LoadData : " + fileName + " holds no record, starting a new one");
            return StartAfterDamage<T>(fileName, default);
        }

        var repairs = new List<string>();
        T? data;
        try
        {
            data = SaveFileJson.FromJson<T>(json, repairs);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            Debug.LogError("Error :: LoadData " + fileName + " is not a valid record : " + e.Message);
            return StartAfterDamage<T>(fileName, default);
        }
        if (data == null)
        {
            Debug.LogWarning("LoadData : " + fileName + " holds no record, starting a new one");
            return StartAfterDamage<T>(fileName, default);
        }

        if (data is IRepairable repairable) repairable.Repair(repairs);
        if (repairs.Count == 0) return data;
        foreach (string note in repairs) Debug.LogWarning("LoadData : " + fileName + " repaired: " + note);
        return StartAfterDamage(fileName, data);
    }

    /// <summary>The named file's bytes unchanged, or none when it cannot be read.</summary>
    public static byte[] LoadFile(string fileName)
    {
        string path = DataPath(fileName);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("LoadFile : " + path + " Fail");
            return Array.Empty<byte>();
        }
    }

    /// <summary>
    /// Decrypts and parses save bytes without touching any file: the record, or none (with the
    /// reason) when the bytes are no whole record of this game.
    /// </summary>
    public static T? ReadRecord<T>(byte[] bytes, out string reason) where T : class, new()
    {
        reason = "";
        try
        {
            string json = AES.AESDecrypt256(System.Text.Encoding.UTF8.GetString(bytes), SavePassword);
            if (json.Length == 0)
            {
                reason = "it holds no record";
                return null;
            }
            T? data = SaveFileJson.FromJson<T>(json, new List<string>());
            if (data == null) reason = "it holds no record";
            else if (data is IRepairable repairable) repairable.Repair(new List<string>());
            return data;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException or System.Text.Json.JsonException or InvalidOperationException or NotSupportedException)
        {
            reason = e.GetType().Name + ": " + e.Message;
            return null;
        }
    }

    /// <summary>A count plus an amount, kept between 0 and the largest count (gold and block totals never wrap).</summary>
    public static int AddClamped(int value, int amount)
    {
        return (int)Math.Clamp((long)value + amount, 0, int.MaxValue);
    }

    // The damaged file stays beside the new one, so a player's progress can still be rescued by
    // hand; when it cannot even be moved, nothing is written over it.
    private static T StartAfterDamage<T>(string fileName, T? mended) where T : new()
    {
        string path = DataPath(fileName);
        string? aside = DamagedFile.KeepAside(path);
        if (aside is null)
        {
            Debug.LogError("Error :: LoadData " + fileName + " could not be kept aside; it is left untouched and this session is not saved");
            KeepUntouched(fileName);
            return mended ?? new T();
        }
        Debug.LogWarning("LoadData : " + fileName + " kept aside as " + Path.GetFileName(aside));
        if (mended is not null)
        {
            SaveData(mended, fileName);
            return mended;
        }
        return StartNew<T>(fileName);
    }

    private static T StartNew<T>(string fileName) where T : new()
    {
        SaveData(new T(), fileName);
        return new T();
    }

    private static bool WriteFile(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a locked folder must not stop the game; the file on disk stays as it was.
            Debug.LogError("Error :: SaveData " + Path.GetFileName(path) + " could not be written: " + e.Message);
            return false;
        }
    }

    // The same few files are saved again and again: their paths and log lines are made once for a data folder.
    private static string? s_PlacesFolder;
    private static readonly Dictionary<string, (string path, string line)> s_Places = new(StringComparer.Ordinal);

    private static (string path, string line) PlaceOf(string fileName)
    {
        string folder = Application.persistentDataPath;
        lock (s_Places)
        {
            if (!string.Equals(s_PlacesFolder, folder, StringComparison.Ordinal))
            {
                s_Places.Clear();
                s_PlacesFolder = folder;
            }
            if (s_Places.TryGetValue(fileName, out var place)) return place;
            string path = folder + "/" + fileName;
            place = (path, "SaveData : " + path);
            if (s_Places.Count < 256) s_Places[fileName] = place;
            return place;
        }
    }

    private static string DataPath(string fileName) => PlaceOf(fileName).path;

    private static string SaveLine(string fileName) => PlaceOf(fileName).line;
}
