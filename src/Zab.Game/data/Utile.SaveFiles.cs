using PiruSecurity;
using Zab.Engine;

namespace Zab.Game;

// The save and load half of Utile: the player's files in the data folder.
public static partial class Utile
{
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

    /// <summary>Writes <paramref name="data"/> as encrypted JSON to the named file in the data folder.</summary>
    public static void SaveData<T>(T? data, string fileName)
    {
        if (data == null || string.IsNullOrEmpty(fileName))
        {
            Debug.Log("data or fileName is empty!");
            return;
        }

        string path = DataPath(fileName);
        Debug.Log("SaveData : " + path);
        string json = SaveFileJson.ToJson(data);
        AtomicFile.WriteAllText(path, AES.AESEncrypt256(json, SavePassword));
    }

    /// <summary>Writes <paramref name="bytes"/> unchanged to the named file (the cloud copy of a save).</summary>
    public static void SaveData<T>(byte[] bytes, string fileName)
    {
        string path = DataPath(fileName);
        Debug.Log("SaveData : " + path);
        AtomicFile.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Reads the named file back into a record. A missing file (a first start) gets a new record's file;
    /// a damaged one is kept aside as "name.bad" and replaced by a new record's.
    /// </summary>
    public static T LoadData<T>(string fileName) where T : new()
    {
        Debug.Log("LoadData : " + Application.persistentDataPath);

        string password = SavePassword;
        string path = DataPath(fileName);
        string json;
        try
        {
            json = AES.AESDecrypt256(File.ReadAllText(path), password);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Debug.Log("LoadData : " + fileName + " no save yet, starting a new one");
            return StartNew<T>(fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Security.Cryptography.CryptographicException)
        {
            Debug.LogWarning("LoadData : " + fileName + " unreadable (" + e.GetType().Name + "), starting a new one");
            return StartAfterDamage<T>(fileName);
        }

        if (json.Length == 0)
        {
            Debug.LogWarning("LoadData : " + fileName + " holds no record, starting a new one");
            return StartAfterDamage<T>(fileName);
        }

        try
        {
            T? data = SaveFileJson.FromJson<T>(json);
            if (data != null)
            {
                return data;
            }
            Debug.LogWarning("LoadData : " + fileName + " holds no record, starting a new one");
        }
        catch (System.Text.Json.JsonException e)
        {
            // Decrypts but is not a record: losing it beats refusing to start.
            Debug.LogError("Error :: LoadData " + fileName + " is not a valid record : " + e.Message);
        }
        return StartAfterDamage<T>(fileName);
    }

    /// <summary>The named file's bytes unchanged, or none when it cannot be read.</summary>
    public static byte[] LoadFile(string fileName)
    {
        string path = DataPath(fileName);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            Debug.LogError("LoadFile : " + path + " Fail");
            return Array.Empty<byte>();
        }
    }

    // The damaged file stays beside the new one, so a player's progress can still be rescued by hand.
    private static T StartAfterDamage<T>(string fileName) where T : new()
    {
        string path = DataPath(fileName);
        try
        {
            File.Copy(path, path + ".bad", overwrite: true);
            Debug.LogWarning("LoadData : " + fileName + " kept aside as " + fileName + ".bad");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("LoadData : " + fileName + " could not be kept aside (" + e.GetType().Name + ")");
        }
        return StartNew<T>(fileName);
    }

    private static T StartNew<T>(string fileName) where T : new()
    {
        SaveData(new T(), fileName);
        return new T();
    }

    private static string DataPath(string fileName)
    {
        return Application.persistentDataPath + "/" + fileName;
    }
}
