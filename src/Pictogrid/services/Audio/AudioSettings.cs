using Pictogrid.Diagnostics;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Audio;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Util;

namespace Pictogrid.Services.Audio;

/// <summary>
/// The one sound player. It plays only while the profile's sound switch is on and <see cref="mute"/> is off, and
/// keeps each kind from starting again before its clip has had time to end: the wait is counted down in whole
/// seconds by a timer on game time, so it is the clip's length rounded up to the next tick.
/// </summary>
public sealed class AudioSettings : IDisposable
{
    public const int MaxAudioSourceCount = 15;

    private static readonly TimeSpan TickPeriod = TimeSpan.FromSeconds(1);

    private readonly IAssets _assets;
    private readonly IAudioOutput _output;
    private readonly TimeProvider _gameTime;
    private readonly Func<bool> _isSound;
    private readonly MyRandom _random;
    private readonly ILog _log;
    private readonly Dictionary<SoundTypes, SoundSetting> _soundSettingsDict = new();
    private readonly Dictionary<SoundTypes, double> _soundTypesPlaying = new();
    private ITimer? _timer;
    private int _currentAudioSourceIndex;

    /// <param name="gameTime">Runs the waiting timer; game time, so waits stand still while the game is paused.</param>
    /// <param name="isSound">The profile's sound switch.</param>
    /// <param name="random">Chooses among a kind's clips (the gameplay source).</param>
    public AudioSettings(IAssets assets, IAudioOutput output, TimeProvider gameTime, Func<bool> isSound, MyRandom random, ILog log)
    {
        _assets = assets;
        _output = output;
        _gameTime = gameTime;
        _isSound = isSound;
        _random = random;
        _log = log;
    }

    /// <summary>A global silence switch, off unless set.</summary>
    public bool mute { get; set; }

    public bool IsLoaded => _timer != null;

    public IReadOnlyList<SoundSetting> soundSettings { get; private set; } = [];

    /// <summary>The pool of players, made at load.</summary>
    public IReadOnlyList<AudioPlayer> universalAudioSource { get; private set; } = [];

    public AudioPlayer? currentAudioSource { get; private set; }

    /// <summary>Seconds each kind still waits before it may play again.</summary>
    public IReadOnlyDictionary<SoundTypes, double> WaitingKinds => _soundTypesPlaying;

    /// <summary>Loads the asset, the clips and the pool and starts the waiting timer; the first sound does it when not called.</summary>
    public void Init()
    {
        if (IsLoaded)
        {
            return;
        }

        var asset = _assets.Load<AudioSettingsAsset>(AudioSettingsAsset.Name);
        if (asset is null)
        {
            _log.Error("Audio settings missing: the game runs silent");
        }

        soundSettings = asset?.soundSettings ?? [];
        foreach (var setting in soundSettings)
        {
            LoadClips(setting);
            _soundSettingsDict[setting.soundTypes] = setting;
        }

        universalAudioSource = Enumerable.Range(0, MaxAudioSourceCount).Select(i => new AudioPlayer(_output, i)).ToArray();
        _timer = _gameTime.CreateTimer(_ => CountDown(), null, TickPeriod, TickPeriod);
    }

    /// <summary>Plays one sound of <paramref name="kind"/> on <paramref name="player"/>, or on the next player of the pool.</summary>
    public void PlaySound(SoundTypes kind, AudioPlayer? player = null)
    {
        Init();
        if (_soundTypesPlaying.TryGetValue(kind, out var wait) && wait > 0)
        {
            return;
        }

        if (!_isSound() || mute)
        {
            return;
        }

        _currentAudioSourceIndex = (_currentAudioSourceIndex + 1) % MaxAudioSourceCount;
        currentAudioSource = player ?? universalAudioSource[_currentAudioSourceIndex];
        if (!_soundSettingsDict.TryGetValue(kind, out var setting))
        {
            return;
        }

        _soundTypesPlaying[kind] = setting.Play(currentAudioSource, _random);
    }

    public void Dispose() => _timer?.Dispose();

    private void LoadClips(SoundSetting setting)
    {
        foreach (var name in setting.clips)
        {
            var bytes = _assets.LoadSound(name);
            if (bytes is null)
            {
                continue;
            }

            if (!WavInfo.TryRead(bytes, out var info))
            {
                _log.Error("Sound could not be read: " + name);
                continue;
            }

            // Without a device the clip is kept all the same, so the waits and the choice of clips stay as they are.
            _output.Load(name, bytes);
            setting.LoadedClips.Add(new AudioClip(name, info.Duration));
        }
    }

    private void CountDown()
    {
        if (_soundTypesPlaying.Count == 0)
        {
            return;
        }

        foreach (var kind in _soundTypesPlaying.Keys.ToArray())
        {
            var left = _soundTypesPlaying[kind] - 1;
            if (left <= 0)
            {
                _soundTypesPlaying.Remove(kind);
            }
            else
            {
                _soundTypesPlaying[kind] = left;
            }
        }
    }
}
