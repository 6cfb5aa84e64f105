using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace VedrinFramework.Encrypt.AES256;

/// <summary>
/// Rijndael with a 256-bit block in CBC mode with PKCS#7 padding, text in and Base64 out. The key and the
/// vector are the UTF-8 bytes of their texts: the vector must be 32 bytes and the key 16, 20, 24, 28 or 32.
/// </summary>
public sealed class AES256
{
    private static readonly UTF8Encoding utf8Enc = new(false);
    private readonly byte[] keyBytes;
    private readonly byte[] IVBytes;

    public AES256(string key, string initalizationVector)
    {
        keyBytes = utf8Enc.GetBytes(key);
        IVBytes = utf8Enc.GetBytes(initalizationVector);
        if (keyBytes.Length is not (16 or 20 or 24 or 28 or 32) || IVBytes.Length != 32)
        {
            throw new ArgumentException("the key must be 16 to 32 bytes in steps of 4 and the vector 32 bytes");
        }
    }

    public string Encrypt(string baseStr) => Convert.ToBase64String(Run(true, utf8Enc.GetBytes(baseStr)));

    /// <summary>Deciphers Base64 text; text that is not Base64 or not made with this key and vector throws.</summary>
    public string Decrypt(string encStr) => utf8Enc.GetString(Run(false, Convert.FromBase64String(encStr)));

    private byte[] Run(bool encrypt, byte[] input)
    {
        var rijndael = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(256)), new Pkcs7Padding());
        rijndael.Init(encrypt, new ParametersWithIV(new KeyParameter(keyBytes), IVBytes));
        try
        {
            return rijndael.DoFinal(input);
        }
        catch (CryptoException e)
        {
            throw new ArgumentException("the text was not made with this key and vector", e);
        }
    }
}
