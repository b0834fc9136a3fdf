/*
 * Builds a whole WAV file in one array: a fixed header, then two little-endian bytes per sample.
 * The sizes in the header follow from the sample count, and with a positive rate WavInfo.TryRead
 * accepts the result.
 */
using System.Buffers.Binary;

namespace Pictogrid.Engine.Audio;

/// <summary>Writes mono 16-bit PCM WAV files from samples between −1 and 1 (beyond that they are clipped).</summary>
public static class WavWriter
{
    public const int HeaderSize = 44;

    public static byte[] Write(double[] samples, int sampleRate)
    {
        var dataLength = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataLength];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // RIFF counts the bytes after this field, which are the 36 remaining header bytes and the
        // data: 100 samples give 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataLength);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataLength);
        for (var i = 0; i < samples.Length; i++)
        {
            // The lower bound of -32767 keeps the range symmetric, so -1 and 1 are equally loud.
            var value = (short)Math.Clamp(Math.Round(samples[i] * short.MaxValue), short.MinValue + 1, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (i * 2))..], value);
        }

        return bytes;
    }
}
