/*
 * Builds the header and little-endian samples in one memory buffer, then hands it over in a single
 * write.
 */
using System.Buffers.Binary;
using Glimmet.Engine.Platform;

namespace Glimmet.Engine.Audio;

/// <summary>Writes 16-bit PCM WAV files.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;

    /// <summary>Writes interleaved 16-bit <paramref name="samples"/> as a WAV file, replacing <paramref name="path"/> whole.</summary>
    public static void Write(string path, ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        var data = new byte[HeaderBytes + samples.Length * 2];
        var s = data.AsSpan();
        var dataBytes = samples.Length * 2;
        "RIFF"u8.CopyTo(s);
        // The RIFF size excludes its own tag and size field, 8 bytes, so the 44-byte header counts
        // as 36.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        // Format 1 is uncompressed PCM.
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second: 44100 Hz stereo gives 44100 × 2 × 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        // Bytes per sample frame over all channels, 4 for stereo; readers step through the data by
        // it.
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderBytes + 2 * i)..], samples[i]);
        WholeFile.Write(path, data);
    }
}
