/*
 * Compares the sound files in the assets folder with what the tool builds in memory, checks the
 * form and loudness of each clip, and plays every sound kind through the game's audio code into a
 * recording output. The clip names come from the built files, so a clip missing from disk fails
 * rather than being skipped. SameSound and Samples compare clips by their decoded 16-bit values
 * instead of by raw bytes.
 */
using System.Buffers.Binary;
using Pictogrid.Content.Tests.Texts;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Audio;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Services.Audio;
using Pictogrid.TestSupport;
using Pictogrid.TextTool.Sounds;
using Pictogrid.Util;

namespace Pictogrid.Content.Tests.Sounds;

public class SoundAssetTests
{
    private static readonly string[] Clips = ShippedTables.Built.Files.Keys.Where(k => k.EndsWith(".wav", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Shipped_clips_and_settings_match_what_the_tool_makes()
    {
        Assert.NotEmpty(Clips);
        var drifted = new List<string>();
        // Localization tables come from the same build but are not sounds, so they are left out.
        foreach (var (relative, expected) in ShippedTables.Built.Files.Where(f => !f.Key.StartsWith("Localization/", StringComparison.Ordinal)))
        {
            var path = Path.Combine(RepositoryRoot.Assets, relative);
            if (!File.Exists(path) || !SameSound(File.ReadAllBytes(path), expected))
            {
                drifted.Add(relative);
            }
        }

        Assert.True(drifted.Count == 0, "sound assets out of step with the tool (" + ShippedTables.RebuildHint + "):\n" + string.Join("\n", drifted));
        // Finds files with no built counterpart, which the loop above cannot see; names are joined
        // with "/" to match the build's keys.
        var stray = Directory.GetFiles(Path.Combine(RepositoryRoot.Assets, SoundBuilder.SoundsFolder))
            .Select(f => SoundBuilder.SoundsFolder + "/" + Path.GetFileName(f))
            .Except(Clips);
        Assert.Empty(stray);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_short_clean_mono_pcm(string relative)
    {
        var bytes = File.ReadAllBytes(Path.Combine(RepositoryRoot.Assets, relative));
        Assert.True(WavInfo.TryRead(bytes, out var info));
        Assert.Equal((1, 44100, 16), (info.Channels, info.SampleRate, info.BitsPerSample));
        Assert.InRange(info.Duration, 0.05, 2.0);

        var samples = Samples(bytes, info);
        // Widening to int matters: Math.Abs throws on short.MinValue when given a short.
        var peak = samples.Max(s => Math.Abs((int)s));
        // The bounds work out to 8191 and 24575.
        Assert.InRange(peak, short.MaxValue / 4, (int)(short.MaxValue * 0.75)); // audible, and well below clipping
        Assert.True(Math.Abs((int)samples[0]) < 64 && Math.Abs((int)samples[^1]) < 64, "the clip must start and end at silence");
        Assert.DoesNotContain(samples, s => s is short.MaxValue or short.MinValue + 1);
    }

    [Fact]
    public void The_game_loads_a_clip_for_every_kind_of_sound_from_the_shipped_assets()
    {
        var log = new MemoryLog();
        var output = new RecordingAudioOutput();
        using var audio = new AudioSettings(new AssetFolder(RepositoryRoot.Assets, log), output, TimeProvider.System, () => true, new MyRandom(3), log);
        foreach (var kind in Enum.GetValues<SoundTypes>())
        {
            audio.PlaySound(kind);
        }

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(Enum.GetValues<SoundTypes>().Length, output.Played.Count);
        Assert.All(output.Played, p => Assert.InRange(p.Volume, 0.3f, 1f));
        // A shipped clip that no sound kind loads would leave this count short.
        Assert.Equal(Clips.Length, output.Loaded.Count);
    }

    public static TheoryData<string> ClipNames() => new(Clips);

    // Sines may differ in their last bit between maths libraries; one step of 16-bit rounding is allowed.
    private static bool SameSound(byte[] actual, byte[] expected)
    {
        if (actual.Length != expected.Length)
        {
            return false;
        }

        // A file that does not read as a WAV, such as settings, must match byte for byte.
        if (!WavInfo.TryRead(expected, out var info))
        {
            return actual.AsSpan().SequenceEqual(expected);
        }

        // The headers must be identical, which lets the offsets read from the expected file serve
        // for the actual one too.
        if (!actual.AsSpan(0, info.DataOffset).SequenceEqual(expected.AsSpan(0, info.DataOffset)))
        {
            return false;
        }

        var a = Samples(actual, info);
        var e = Samples(expected, info);
        return !a.Where((s, i) => Math.Abs(s - e[i]) > 1).Any();
    }

    /// <summary>
    /// Steps two bytes per frame, which fits mono 16-bit data only.
    /// </summary>
    private static short[] Samples(byte[] wav, WavInfo info) =>
        Enumerable.Range(0, info.FrameCount)
            .Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(info.DataOffset + (i * 2))))
            .ToArray();
}
