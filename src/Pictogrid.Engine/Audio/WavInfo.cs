/*
 * Walks the chunks of a RIFF/WAVE byte span to learn its sample format and where the sample bytes
 * lie, without copying or decoding them. TryRead takes the format from "fmt " and returns at the
 * first "data" chunk, so the format has to come first. FrameCount and Duration are then worked out
 * from the stored fields.
 */
using System.Buffers.Binary;

namespace Pictogrid.Engine.Audio;

/// <summary>The format and length of a PCM WAV file, read from its RIFF chunks.</summary>
public readonly record struct WavInfo(int Channels, int SampleRate, int BitsPerSample, int DataOffset, int DataLength)
{
    /// <summary>
    /// A frame is one sample for each channel: 400 data bytes of 16-bit stereo give 400 / (2 * 2) =
    /// 100 frames. A partial frame at the end is not counted.
    /// </summary>
    public int FrameCount => Channels * BitsPerSample == 0 ? 0 : DataLength / (Channels * (BitsPerSample / 8));

    /// <summary>Length in seconds.</summary>
    public double Duration => SampleRate == 0 ? 0 : (double)FrameCount / SampleRate;

    /// <summary>Reads the "fmt " and "data" chunks of uncompressed PCM; false for anything else or a cut file.</summary>
    public static bool TryRead(ReadOnlySpan<byte> wav, out WavInfo info)
    {
        info = default;
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return false;
        }

        int channels = 0, rate = 0, bits = 0;
        var position = 12;
        while (position + 8 <= wav.Length)
        {
            var id = wav.Slice(position, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(position + 4, 4));
            var body = position + 8;
            // The comparison is unsigned, so a size above int.MaxValue is refused as well and the
            // casts to int below cannot overflow.
            if (size > (uint)(wav.Length - body))
            {
                return false;
            }

            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body, 2)) != 1)
                {
                    return false;
                }

                channels = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The values are still zero when no "fmt " chunk came earlier, so such a file is
                // refused here.
                if (channels <= 0 || rate <= 0 || bits is not (8 or 16 or 24 or 32))
                {
                    return false;
                }

                info = new WavInfo(channels, rate, bits, body, (int)size);
                return true;
            }

            // Chunks are padded to an even length.
            position = body + (int)size + (int)(size & 1);
        }

        return false;
    }
}
