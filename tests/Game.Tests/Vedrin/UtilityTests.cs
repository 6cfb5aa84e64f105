/*
 * Covers small helpers that need no running app: parsing of start-up addresses, keyed hashes,
 * Base64 padding, a block cipher and UDP messages. The tests are independent of one another and
 * compare results with fixed values or with a round trip.
 */
using System.Net;
using System.Net.Sockets;
using VedrinFramework.Connections.Udp;
using VedrinFramework.Encrypt.AES256;
using VedrinFramework.Encrypt.RIPEMD;
using VedrinFramework.Encrypt.SHA_2;
using VedrinFramework.Notification;
using VedrinFramework.Representation.Base64;

namespace Tovask.Tests.Framework;

public sealed class UtilityTests
{
    /// <summary>
    /// The result is sorted by key, so "mode" comes before "stage". A part without "=" is dropped.
    /// The last case is percent-encoded and reads open?a=1&amp;a=2 once decoded, where the later
    /// value of a repeated key wins.
    /// </summary>
    [Theory]
    [InlineData("scheme://open?stage=12&mode=daily", "mode=daily;stage=12")]
    [InlineData("scheme://host", "")]
    [InlineData("scheme:", "")]
    [InlineData("scheme://host?a=1&b", "a=1")]
    [InlineData("scheme://open%3Fa%3D1%26a%3D2", "a=2")]
    public void Url_scheme_queries_become_maps(string url, string expected)
    {
        Assert.Equal(expected, string.Join(";", Notifications.ReadURLScheme(url).OrderBy(p => p.Key).Select(p => p.Key + "=" + p.Value)));
    }

    [Fact]
    public void Keyed_hashes_match_known_values()
    {
        Assert.Equal("b613679a0814d9ec772f95d778c35fc5ff1697c493715653c6c712144292c5ad", SHA_2.Sha256Hex("", ""));
        // SHA-512 yields 64 bytes, which is 128 hex digits.
        Assert.Equal(128, SHA_2.Sha512Hex("a", "b").Length);
        Assert.Equal("24cb4bd67d20fc1a5d2ed7732dcc39377f0a5668", RIPEMD.RIPEMD160("Hi There", new string('\v', 20)));
    }

    [Fact]
    public void Base64_padding_helpers()
    {
        // Six characters are filled up to the next multiple of four with two "=". The eight
        // characters of the next case need none and come back unchanged.
        Assert.Equal("YWJjZA==", Base64.Padded("YWJjZA"));
        Assert.Equal("YWJjZGVm", Base64.Padded("YWJjZGVm"));
        Assert.Equal("YWJjZA", Base64.Unpadded("YWJjZA=="));
        Assert.Equal("dnJk", Base64.FromBytes(new byte[] { (byte)'v', (byte)'r', (byte)'d' }));
        Assert.Equal("abcd", Base64.ConvertToStr(Base64.FromString("abcd")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain text")]
    [InlineData("日本語のテキスト")]
    public void Rijndael_256_round_trips_and_refuses_other_keys(string text)
    {
        var cipher = new AES256("0123456789abcdef0123456789abcdef", "fedcba9876543210fedcba9876543210");
        string sealedText = cipher.Encrypt(text);
        Assert.Equal(text, cipher.Decrypt(sealedText));
        // The cipher works on blocks of 32 bytes, so the length is a multiple of 32 for any text.
        Assert.Equal(0, Convert.FromBase64String(sealedText).Length % 32);
        var other = new AES256("0123456789abcdef0123456789abcdeX", "fedcba9876543210fedcba9876543210");
        // A wrong key may break the padding and throw, or yield other text. The inner assertion
        // turns the second outcome into an exception too, so either one passes.
        Assert.ThrowsAny<Exception>(() => Assert.Equal(text, other.Decrypt(sealedText)));
        Assert.Throws<ArgumentException>(() => new AES256("short", "fedcba9876543210fedcba9876543210"));
    }

    [Fact]
    public async Task Datagrams_reach_the_receiver_on_loopback()
    {
        int port;
        // Port 0 lets the system pick a free port. The probe is disposed before the receiver binds
        // the same number.
        using (var probe = new UdpClient(0))
        {
            port = ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
        }
        var got = new TaskCompletionSource<byte[]>();
        // The receiver is bound before anything is sent, since UDP does not keep a datagram for a
        // port nobody listens on.
        var receiver = new UdpReceiver(IPAddress.Loopback, port, bytes => got.TrySetResult(bytes));
        var sender = new UdpSender(IPAddress.Loopback, port);
        Assert.Equal(3, sender.SendSync(new byte[] { 1, 2, 3 }));
        Assert.Equal(new byte[] { 1, 2, 3 }, await got.Task.WaitAsync(TimeSpan.FromSeconds(5)));
        Assert.Equal(0, receiver.Send(new byte[] { 9 }));
        sender.Close();
        receiver.Close();
        // Closing a second time must not throw.
        receiver.Close();
    }
}
