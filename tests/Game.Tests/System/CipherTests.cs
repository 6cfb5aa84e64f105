/*
 * Checks the text cipher against results computed by other tools, then its behaviour on damaged
 * input, short salts and through the settings component. Failures are expected as null and not as
 * exceptions.
 */
using Engine;

namespace Tovask.Tests.System;

/// <summary>
/// The fixed cipher texts pin the stored format: a change to the key derivation, mode or padding
/// would make saved texts unreadable and fails here.
/// </summary>
public sealed class CipherTests
{
    // Made outside .NET: key and IV = hashlib.pbkdf2_hmac('sha1', pw, salt, 1000, 32) split 16 + 16 in python3,
    // then `openssl enc -aes-128-cbc -K <key> -iv <iv> -base64 -A` over the UTF-8 text.
    [Theory]
    [InlineData("Tovask-Board-Pass", "Tovask-Salt-2019", "0,3,5,0000010000000000000000000,2,3", "5WsFETwMVw053sykbBnWLGO8XhQ1L5kBOxjoaPMKzxH/z0ccv4Bqe7wWOjUdfQfW")]
    [InlineData("password", "saltsalt", "日本語のテキスト", "+EQQpNdM/B4xeR7ZWGJhgYWzAJCJpuv4BanFqxABLjP=")]
    public void MatchesAnIndependentImplementation(string pw, string salt, string plain, string cipher)
    {
        Assert.Equal(cipher, AesRijndael.EncryptStringEnc(plain, pw, salt));
        Assert.Equal(plain, AesRijndael.DecryptStringEnc(cipher, pw, salt));
        Assert.Equal(plain, AesRijndael.DecryptString(Convert.FromBase64String(cipher), pw, salt));
    }

    [Theory]
    [InlineData("")]
    [InlineData("盤面の保存テキスト")]
    public void RoundTripsAndFailsWithAnotherSaltOrDamage(string text)
    {
        string? enc = AesRijndael.EncryptStringEnc(text, "pw", "12345678");
        Assert.NotNull(enc);
        // Even the empty text gives 16 bytes, because padding always adds up to a whole AES block.
        Assert.True(Convert.FromBase64String(enc!).Length >= 16);
        Assert.Equal(text, AesRijndael.DecryptStringEnc(enc!, "pw", "12345678"));
        // Another salt derives another key and IV, so these bytes no longer decrypt to validly
        // padded text.
        Assert.Null(AesRijndael.DecryptStringEnc(enc!, "pw", "87654321"));
        Assert.Null(AesRijndael.DecryptStringEnc("not base64!", "pw", "12345678"));
        // 15 bytes are one short of a block.
        Assert.Null(AesRijndael.Decrypt(new byte[15], "pw", "12345678"));
    }

    [Fact]
    public void SaltsShorterThanEightBytesAreRefused()
    {
        // Seven bytes are refused and eight accepted, which places the limit exactly.
        Assert.Null(AesRijndael.EncryptStringEnc("x", "pw", "1234567"));
        Assert.NotNull(AesRijndael.EncryptStringEnc("x", "pw", "12345678"));
    }

    [Fact]
    public void SettingsObjectEnciphersAndPassesTextThroughWithoutOne()
    {
        using var t = new TestHost();
        t.Load(_ => new SceneObject("empty"));
        // No SystemParamater exists in this scene, so text passes through unchanged both ways.
        Assert.Equal("plain", SystemParamater.EncryptString("plain"));
        Assert.Equal("plain", SystemParamater.DecryptString("plain"));

        SceneManager.Register("WithCipher", _ => new SceneObject("param").AddComponent<SystemParamater>());
        SceneManager.LoadScene("WithCipher");
        t.Host.Step();
        string? enc = SystemParamater.EncryptString("0,3,5,0000010000000000000000000,2,3");
        // Equals the first reference row above, so the component's default password and salt are
        // those of that row.
        Assert.Equal("5WsFETwMVw053sykbBnWLGO8XhQ1L5kBOxjoaPMKzxH/z0ccv4Bqe7wWOjUdfQfW", enc);
        Assert.Equal("0,3,5,0000010000000000000000000,2,3", SystemParamater.DecryptString(enc!));
        Assert.Null(SystemParamater.DecryptString("garbage"));
    }
}
