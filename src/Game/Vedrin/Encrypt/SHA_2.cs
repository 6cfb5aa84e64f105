/*
 * Computes HMAC-SHA-256 and HMAC-SHA-512 tags with the one-shot HashData methods; the hex methods
 * call the byte methods, so both forms carry the same tag.
 */
using System.Security.Cryptography;
using System.Text;

namespace VedrinFramework.Encrypt.SHA_2;

/// <summary>Keyed hashes HMAC-SHA-256 and HMAC-SHA-512 over UTF-8 text.</summary>
public static class SHA_2
{
    private static readonly UTF8Encoding utf8Enc = new(false);

    public static byte[] Sha256Bytes(string baseStr, string key) => HMACSHA256.HashData(utf8Enc.GetBytes(key), utf8Enc.GetBytes(baseStr));

    public static byte[] Sha512Bytes(string baseStr, string key) => HMACSHA512.HashData(utf8Enc.GetBytes(key), utf8Enc.GetBytes(baseStr));

    /// <summary>
    /// The 32 tag bytes become 64 lowercase hex characters.
    /// </summary>
    public static string Sha256Hex(string baseStr, string key) => Convert.ToHexStringLower(Sha256Bytes(baseStr, key));

    /// <summary>
    /// The 64 tag bytes become 128.
    /// </summary>
    public static string Sha512Hex(string baseStr, string key) => Convert.ToHexStringLower(Sha512Bytes(baseStr, key));
}
