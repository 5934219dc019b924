using System.Security.Cryptography;
using System.Text;

namespace PiruSecurity;

/// <summary>The save file's cipher: AES-256, CBC, PKCS #7, zero vector, Base64 text out.</summary>
public static class AES
{
    /// <summary>Encrypts the UTF-8 bytes of <paramref name="Input"/> with the UTF-8 bytes of <paramref name="key"/>; returns Base64.</summary>
    public static string AESEncrypt256(string Input, string key)
    {
        using Aes aes = Create(key);
        byte[] plain = Encoding.UTF8.GetBytes(Input);
        byte[] cipher = aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>Decodes Base64 <paramref name="Input"/>, decrypts it and returns the UTF-8 text.</summary>
    public static string AESDecrypt256(string Input, string key)
    {
        using Aes aes = Create(key);
        byte[] cipher = Convert.FromBase64String(Input);
        byte[] plain = aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }

    private static Aes Create(string key)
    {
        Aes aes = Aes.Create();
        aes.KeySize = 256;
        aes.BlockSize = 128;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = Encoding.UTF8.GetBytes(key);
        // A fixed zero vector keeps files readable by every build that shares the password.
        aes.IV = new byte[16];
        return aes;
    }
}
