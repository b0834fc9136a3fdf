using Pictogrid.Engine.Audio;

namespace Pictogrid.Tests.Services.Audio;

/// <summary>Silent WAV files of a chosen length.</summary>
public static class TestWav
{
    public const int Rate = 8000;

    public static byte[] Silence(double seconds) => WavWriter.Write(new double[(int)Math.Round(seconds * Rate)], Rate);
}
