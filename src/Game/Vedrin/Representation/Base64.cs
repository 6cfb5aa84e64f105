/*
 * Converts UTF-8 text and raw bytes to and from Base64, and strips or restores the "=" padding.
 */
using System.Text;

namespace VedrinFramework.Representation.Base64;

/// <summary>Base64 with the standard alphabet of RFC 4648, padding kept.</summary>
public static class Base64
{
    public static string FromString(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static string FromBytes(byte[] bytes) => Convert.ToBase64String(bytes);

    public static string ConvertToStr(string base64) => Encoding.UTF8.GetString(Convert.FromBase64String(base64));

    public static byte[] ConvertToBytes(string base64) => Convert.FromBase64String(base64);

    public static string Unpadded(string base64) => base64.TrimEnd('=');

    /// <summary>
    /// Length 6 leaves remainder 2, so two "=" are added. Convert.FromBase64String needs full
    /// padding, so unpadded text passes through here first.
    /// </summary>
    public static string Padded(string base64) => base64.Length % 4 == 0 ? base64 : base64 + new string('=', 4 - base64.Length % 4);
}
