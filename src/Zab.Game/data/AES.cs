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

    /// <summary>
    /// Encrypts UTF-8 <paramref name="plain"/> bytes with the UTF-8 bytes of <paramref name="key"/>
    /// and gives the Base64 text as UTF-8 bytes, the same bytes as the UTF-8 of
    /// <see cref="AESEncrypt256"/>'s text. Made for saves that come often: the cipher and the
    /// buffers are kept, so the bytes given are only good until the next call (one thread at a time).
    /// </summary>
    public static ReadOnlySpan<byte> AESEncrypt256Utf8(ReadOnlySpan<byte> plain, string key)
    {
        if (s_Kept is null || !string.Equals(s_KeptKey, key, StringComparison.Ordinal))
        {
            s_Kept?.Dispose();
            s_Kept = Create(key);
            s_KeptKey = key;
        }
        int cipherLength = s_Kept.GetCiphertextLengthCbc(plain.Length, PaddingMode.PKCS7);
        if (s_Cipher.Length < cipherLength) s_Cipher = new byte[cipherLength * 2];
        int written = s_Kept.EncryptCbc(plain, s_Kept.IV, s_Cipher, PaddingMode.PKCS7);
        int textLength = System.Buffers.Text.Base64.GetMaxEncodedToUtf8Length(written);
        if (s_Text.Length < textLength) s_Text = new byte[textLength * 2];
        System.Buffers.Text.Base64.EncodeToUtf8(s_Cipher.AsSpan(0, written), s_Text, out _, out int textWritten);
        return s_Text.AsSpan(0, textWritten);
    }

    private static Aes? s_Kept;
    private static string? s_KeptKey;
    private static byte[] s_Cipher = new byte[8 * 1024];
    private static byte[] s_Text = new byte[12 * 1024];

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
