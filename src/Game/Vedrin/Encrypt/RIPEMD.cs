/*
 * Computes an HMAC-RIPEMD-160 tag in one static call: key and text become UTF-8 bytes, and the
 * 20-byte tag comes back as 40 lowercase hex characters.
 */
using System.Text;
using Org.BouncyCastle.Crypto.Digests;
using Org.BouncyCastle.Crypto.Macs;
using Org.BouncyCastle.Crypto.Parameters;

namespace VedrinFramework.Encrypt.RIPEMD;

/// <summary>Keyed hash HMAC-RIPEMD-160 over UTF-8 text.</summary>
public static class RIPEMD
{
    private static readonly UTF8Encoding utf8Enc = new(false);

    public static string RIPEMD160(string baseStr, string key)
    {
        var mac = new HMac(new RipeMD160Digest());
        mac.Init(new KeyParameter(utf8Enc.GetBytes(key)));
        byte[] data = utf8Enc.GetBytes(baseStr);
        mac.BlockUpdate(data, 0, data.Length);
        // GetMacSize gives 20 here, the digest length of RIPEMD-160.
        byte[] result = new byte[mac.GetMacSize()];
        mac.DoFinal(result, 0);
        return Convert.ToHexStringLower(result);
    }
}
