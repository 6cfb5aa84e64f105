/*
 * Pins down how JsonUtility turns objects with public fields into JSON text and back, with Derived
 * and its base Entry as the shapes: the order of fields, defaults, nulls, and a single exception
 * type for bad input. A last test does the same for PngCodec by encoding and decoding a picture.
 */
namespace Engine.Tests.Networking;

public sealed class JsonUtilityTests
{
    public class Entry
    {
        public string bundleName = "";
        public string[] assetNames = Array.Empty<string>();
        public uint crc;
        public long size;
        public string version = "1.0.0";
    }

    public sealed class Derived : Entry
    {
        public List<Entry>? children;
        public float scale;
    }

    [Fact]
    public void Fields_are_written_base_first_in_declaration_order_with_null_arrays_as_empty()
    {
        // The crc is above int.MaxValue and the size above uint.MaxValue, so a narrower number
        // type on the way would show. The list children stays null and, like the null array, is
        // written as [].
        var d = new Derived { bundleName = "stage", assetNames = null!, crc = 4000000000, size = 5_000_000_000, scale = 0.5f };
        Assert.Equal(
            "{\"bundleName\":\"stage\",\"assetNames\":[],\"crc\":4000000000,\"size\":5000000000,\"version\":\"1.0.0\",\"children\":[],\"scale\":0.5}",
            JsonUtility.ToJson(d));
    }

    [Fact]
    public void Reading_ignores_unknown_keys_and_keeps_defaults_for_missing_ones()
    {
        var d = JsonUtility.FromJson<Derived>("{\"crc\":4000000000,\"extra\":{\"x\":1},\"children\":[{\"bundleName\":\"a\"}]}");
        Assert.Equal(4000000000u, d.crc);
        // The key is missing, so the value set by the field initializer stays, in nested entries
        // as well.
        Assert.Equal("1.0.0", d.version);
        Assert.Equal("a", Assert.Single(d.children!).bundleName);
        Assert.Equal("1.0.0", d.children![0].version);
    }

    /// <summary>
    /// Syntax errors, a wrong root, wrong types, numbers out of range and a lone surrogate must all
    /// end in FormatException, also inside nested entries, so callers need to catch only one type.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("[1]")]
    [InlineData("{\"crc\":\"abc\"}")]
    [InlineData("{\"crc\":-1}")]
    [InlineData("{\"assetNames\":5}")]
    [InlineData("{\"crc\":1e20}")]
    [InlineData("{\"size\":1e20}")]
    [InlineData("{\"size\":-1e300}")]
    [InlineData("{\"crc\":99999999999999999999}")]
    [InlineData("{\"bundleName\":\"\\uD800\"}")]
    [InlineData("{\"children\":[{\"crc\":1e20}]}")]
    public void Bad_json_throws_a_format_error(string json)
    {
        Assert.Throws<FormatException>(() => JsonUtility.FromJson<Derived>(json));
    }

    [Fact]
    public void Png_round_trip_keeps_pixels()
    {
        var t = new Texture2D(3, 2);
        // The last pixel of a picture that is not square, so mixing up width and height would move
        // it.
        t.SetPixel32(2, 1, new Color32(10, 20, 30, 40));
        Texture2D back = PngCodec.Decode(PngCodec.Encode(t));
        Assert.Equal(new Color32(10, 20, 30, 40), back.GetPixel32(2, 1));
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0 }));
    }
}
