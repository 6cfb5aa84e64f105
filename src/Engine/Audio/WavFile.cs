/*
 * Converts between an AudioClip and the bytes of a WAV file held in memory. Encode writes a fixed
 * 44-byte header and then the samples. Decode walks the chunks in file order, keeps the values of
 * the format chunk, skips chunks it does not know and returns at the first data chunk, whose bytes
 * ReadSamples turns into 16-bit samples.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine;

/// <summary>Reads and writes RIFF WAVE files of PCM samples (16-bit written; 8- and 16-bit read).</summary>
public static class WavFile
{
    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int dataBytes = clip.samples.Length * 2;
        byte[] file = new byte[44 + dataBytes];
        Span<byte> s = file;
        Encoding.ASCII.GetBytes("RIFF", s);
        // The RIFF size leaves out its own tag and length field, 8 bytes: 44 + dataBytes - 8.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.frequency);
        // Bytes per second, 2 per sample: 44100 Hz in stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        Encoding.ASCII.GetBytes("data", s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < clip.samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], clip.samples[i]);
        }
        return file;
    }

    /// <summary>A clip from a WAV file; throws <see cref="InvalidDataException"/> for anything but 8- or 16-bit PCM.</summary>
    public static AudioClip Decode(string name, byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        ReadOnlySpan<byte> s = file;
        // The length test must come first: slicing a shorter span would throw
        // ArgumentOutOfRangeException instead of InvalidDataException.
        if (s.Length < 12 || !s[..4].SequenceEqual("RIFF"u8) || !s[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"{name}: not a WAV file");
        }
        int channels = 0, rate = 0, bits = 0;
        int pos = 12;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk.
        while (pos + 8 <= s.Length)
        {
            ReadOnlySpan<byte> id = s.Slice(pos, 4);
            // Read as unsigned into a long, so a size above int.MaxValue stays positive and adding
            // it to the position cannot overflow.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(s[(pos + 4)..]);
            int body = pos + 8;
            // A size that runs past the end of the file is cut to the bytes left, so a truncated
            // data chunk still gives the samples it has.
            int available = (int)Math.Min(size, s.Length - body);
            if (id.SequenceEqual("fmt "u8))
            {
                // The fields read below reach up to byte 16 of the chunk body; extra bytes of a
                // longer chunk are ignored.
                if (available < 16)
                {
                    throw new InvalidDataException($"{name}: truncated format chunk");
                }
                int format = BinaryPrimitives.ReadUInt16LittleEndian(s[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(s[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 14)..]);
                if (format != 1 || (bits != 8 && bits != 16) || channels < 1 || channels > 2 || rate <= 0)
                {
                    throw new InvalidDataException($"{name}: only 8- or 16-bit PCM in one or two channels is read (format {format}, {bits} bits, {channels} channels)");
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Still 0 only if no format chunk was met, since one with fewer than 1 channel is
                // rejected above.
                if (channels == 0)
                {
                    throw new InvalidDataException($"{name}: sample data before the format chunk");
                }
                return new AudioClip(name, ReadSamples(s.Slice(body, available), bits, channels), rate, channels);
            }
            // Chunks are padded to an even length.
            pos = (int)Math.Min(s.Length, body + size + (size & 1));
        }
        throw new InvalidDataException($"{name}: no sample data");
    }

    private static short[] ReadSamples(ReadOnlySpan<byte> data, int bits, int channels)
    {
        int bytesPerSample = bits / 8;
        // Integer division drops a partial sample, then a partial frame: 11 bytes of 16-bit stereo
        // hold 5 whole samples, of which 4 are kept.
        int count = data.Length / bytesPerSample / channels * channels;
        var samples = new short[count];
        for (int i = 0; i < count; i++)
        {
            // 8-bit samples are unsigned with silence at 128, so they are centred and scaled: 0
            // becomes -32768, 128 becomes 0 and 255 becomes 32512.
            samples[i] = bits == 16
                ? BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..])
                : (short)((data[i] - 128) << 8);
        }
        return samples;
    }
}
