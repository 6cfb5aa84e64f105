/*
 * Encrypts and decrypts bytes or text under a password and salt. The helpers all lead to Crypto,
 * which logs any exception from the derivation or the cipher and returns null, so callers have to
 * check for null. The string helpers add UTF-8 conversion around it, and the Enc pair adds Base64.
 * Both directions need the same password and salt.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tovask;

/// <summary>
/// Password-based text cipher: AES-128-CBC with PKCS#7 padding, key and IV taken one after the other from
/// PBKDF2-HMAC-SHA1 (1000 iterations) over the UTF-8 password and salt. Every call derives afresh.
/// </summary>
public static class AesRijndael
{
    private const int Iterations = 1000;
    private const int KeyBytes = 16;
    private const int MinSaltBytes = 8;

    public static byte[]? Crypto(byte[] src, string pw, string salt, bool encrypt)
    {
        try
        {
            // The minimum applies to UTF-8 bytes, not characters: three characters of three bytes
            // each make 9 and pass.
            byte[] saltBytes = Encoding.UTF8.GetBytes(salt);
            // The original derivation refuses short salts; keep that so both sides fail alike.
            if (saltBytes.Length < MinSaltBytes)
            {
                throw new ArgumentException("Salt is not at least eight bytes.");
            }
            // Of the 32 bytes, 0 to 15 become the key and 16 to 31 the IV. Changing the
            // iterations, hash or split makes existing ciphertext unreadable.
            byte[] derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(pw), saltBytes, Iterations, HashAlgorithmName.SHA1, KeyBytes * 2);
            using Aes aes = Aes.Create();
            aes.KeySize = 128;
            aes.BlockSize = 128;
            aes.Mode = CipherMode.CBC;
            aes.Padding = PaddingMode.PKCS7;
            aes.Key = derived[..KeyBytes];
            aes.IV = derived[KeyBytes..];
            using ICryptoTransform transform = encrypt ? aes.CreateEncryptor() : aes.CreateDecryptor();
            // Padding is added even to full blocks: 5 bytes encrypt to 16, and 16 bytes to 32.
            // When decrypting, bad padding throws and so ends as null.
            return transform.TransformFinalBlock(src, 0, src.Length);
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message);
            return null;
        }
    }

    public static byte[]? Encrypt(byte[] src, string pw, string salt) => Crypto(src, pw, salt, true);

    public static byte[]? Decrypt(byte[] src, string pw, string salt) => Crypto(src, pw, salt, false);

    public static byte[]? EncryptString(string text, string pw, string salt) => Encrypt(Encoding.UTF8.GetBytes(text), pw, salt);

    public static string? DecryptString(byte[] src, string pw, string salt)
    {
        byte[]? plain = Decrypt(src, pw, salt);
        return plain is null ? null : Encoding.UTF8.GetString(plain);
    }

    public static string? EncryptStringEnc(string text, string pw, string salt)
    {
        byte[]? cipher = EncryptString(text, pw, salt);
        return cipher is null ? null : Convert.ToBase64String(cipher);
    }

    public static string? DecryptStringEnc(string base64, string pw, string salt)
    {
        byte[] cipher;
        try
        {
            // Malformed Base64 is logged and returned as null before any key is derived.
            cipher = Convert.FromBase64String(base64);
        }
        catch (FormatException e)
        {
            Debug.LogError(e.Message);
            return null;
        }
        return DecryptString(cipher, pw, salt);
    }
}
