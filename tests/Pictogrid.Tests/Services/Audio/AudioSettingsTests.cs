using Pictogrid.App.Frame;
using Pictogrid.Engine;
using Pictogrid.Engine.Audio;
using Pictogrid.Engine.Headless;
using Pictogrid.Services.Audio;
using Pictogrid.Tests.Storage;
using Pictogrid.Util;

namespace Pictogrid.Tests.Services.Audio;

public sealed class AudioSettingsTests : IDisposable
{
    private readonly HeadlessBackend _backend = new() { FrameTime = 0.1f };
    private readonly EngineHost _host;
    private readonly GameTimeProvider _time;
    private readonly MemoryAssets _assets = new();
    private readonly RecordingAudioOutput _output = new();
    private readonly TestLog _log = new();
    private bool _isSound = true;

    public AudioSettingsTests()
    {
        _host = new EngineHost(_backend);
        _time = new GameTimeProvider(_host);
        Clips(0.1, 0.1, 0.6);
    }

    private void Clips(double tap1, double tap2, double line)
    {
        _assets.Sounds["Sounds/tap_1"] = TestWav.Silence(tap1);
        _assets.Sounds["Sounds/tap_2"] = TestWav.Silence(tap2);
        _assets.Sounds["Sounds/line"] = TestWav.Silence(line);
        _assets.Texts[AudioSettingsAsset.Name] = """
            {"soundSettings":[
              {"soundTypes":"TapButton","clips":["Sounds/tap_1","Sounds/tap_2"],"volume":0.6},
              {"soundTypes":3,"clips":["Sounds/line","Sounds/not_there"]}]}
            """;
    }

    private AudioSettings Make(int seed = 1) => new(_assets, _output, _time, () => _isSound, new MyRandom(seed), _log);

    private void Seconds(double seconds)
    {
        for (var i = 0; i < Math.Round(seconds / _backend.FrameTime); i++)
        {
            _host.RunFrame();
        }
    }

    public void Dispose() => _time.Dispose();

    [Fact]
    public void Two_taps_a_fifth_of_a_second_apart_play_once()
    {
        using var audio = Make();
        audio.PlaySound(SoundTypes.TapButton);
        Seconds(0.2);
        audio.PlaySound(SoundTypes.TapButton);

        var played = Assert.Single(_output.Played);
        Assert.Equal(0.6f, played.Volume);
    }

    [Theory]
    [InlineData(2.5, 2.9, false)]
    [InlineData(2.5, 3.1, true)] // the third one-second tick takes the wait below zero
    [InlineData(0.1, 0.9, false)]
    [InlineData(0.1, 1.1, true)]
    [InlineData(1.0, 1.1, true)]
    public void A_kind_plays_again_once_the_ticks_have_counted_its_clip_down(double clip, double after, bool playsAgain)
    {
        Clips(clip, clip, 0.6);
        using var audio = Make();
        audio.PlaySound(SoundTypes.TapButton);
        Seconds(after);
        audio.PlaySound(SoundTypes.TapButton);

        Assert.Equal(playsAgain ? 2 : 1, _output.Played.Count);
    }

    [Fact]
    public void Different_kinds_play_together_on_successive_players()
    {
        using var audio = Make();
        audio.PlaySound(SoundTypes.TapButton);
        var first = audio.currentAudioSource;
        audio.PlaySound(SoundTypes.LineFill);

        Assert.Equal(2, _output.Played.Count);
        Assert.Equal(("Sounds/line", 1f), _output.Played[1]);
        Assert.Equal(1, first!.Index);
        Assert.Equal(2, audio.currentAudioSource!.Index);
        Assert.Equal(AudioSettings.MaxAudioSourceCount, audio.universalAudioSource.Count);
    }

    [Fact]
    public void The_pool_wraps_from_the_last_player_to_the_first_and_a_given_player_is_used()
    {
        using var audio = Make();
        var seen = new List<int>();
        for (var i = 0; i < AudioSettings.MaxAudioSourceCount; i++)
        {
            audio.PlaySound(SoundTypes.TapButton);
            seen.Add(audio.currentAudioSource!.Index);
            Seconds(1);
        }

        Assert.Equal(Enumerable.Range(1, 14).Append(0), seen);
        var own = new AudioPlayer(_output, 99);
        audio.PlaySound(SoundTypes.LineFill, own);
        Assert.Same(own, audio.currentAudioSource);
        Assert.Equal("Sounds/line", own.Clip!.Name);
    }

    [Theory]
    [InlineData(false, false)] // the profile's sound switch off
    [InlineData(true, true)] // muted
    public void Silence_plays_nothing_and_leaves_no_wait(bool isSound, bool mute)
    {
        _isSound = isSound;
        using var audio = Make();
        audio.mute = mute;
        audio.PlaySound(SoundTypes.TapButton);
        Assert.Empty(_output.Played);
        Assert.Empty(audio.WaitingKinds);

        _isSound = true;
        audio.mute = false;
        audio.PlaySound(SoundTypes.TapButton);
        Assert.Single(_output.Played);
    }

    [Fact]
    public void Clips_are_chosen_by_the_given_random_source()
    {
        List<string> Run(int seed)
        {
            _output.Played.Clear();
            using var audio = Make(seed);
            for (var i = 0; i < 12; i++)
            {
                audio.PlaySound(SoundTypes.TapButton);
                Seconds(1);
            }

            return _output.Played.Select(p => p.Name).ToList();
        }

        var first = Run(5);
        Assert.Equal(first, Run(5));
        Assert.Equal(["Sounds/tap_1", "Sounds/tap_2"], first.Distinct().Order());
    }

    [Fact]
    public void Missing_settings_or_clips_make_silence_not_a_crash()
    {
        _assets.Texts.Remove(AudioSettingsAsset.Name);
        using (var audio = Make())
        {
            audio.PlaySound(SoundTypes.Victory);
            Assert.Empty(_output.Played);
        }

        Assert.Single(_log.Errors);

        // A kind whose clips are all missing plays nothing; a clip that is not a WAV file is skipped with a log line.
        Clips(0.1, 0.1, 0.6);
        _assets.Sounds["Sounds/tap_1"] = [1, 2, 3];
        _log.Errors.Clear();
        using var again = Make();
        again.PlaySound(SoundTypes.Victory);
        for (var i = 0; i < 5; i++)
        {
            again.PlaySound(SoundTypes.TapButton);
            Seconds(1);
        }

        Assert.All(_output.Played, p => Assert.Equal("Sounds/tap_2", p.Name));
        Assert.Equal(["Sound could not be read: Sounds/tap_1"], _log.Errors);
    }

    [Fact]
    public void Without_a_device_the_waits_still_run()
    {
        var silent = new RecordingAudioOutput(isAvailable: false);
        using var audio = new AudioSettings(_assets, silent, _time, () => true, new MyRandom(1), _log);
        audio.PlaySound(SoundTypes.LineFill);

        Assert.Empty(silent.Played);
        Assert.Equal(0.6, audio.WaitingKinds[SoundTypes.LineFill], 3);
    }
}
