using Pictogrid.Diagnostics;
using Pictogrid.Engine.Audio;
using Pictogrid.Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Pictogrid.Engine.Raylib.Audio;

/// <summary>
/// The sound output, when the machine has one. Without a device every call is a silent no-op, so the game
/// plays the same with or without speakers.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = [];
    private readonly ILog _log;
    private bool? _ready;

    private RaylibAudio(ILog log)
    {
        _log = log;
    }

    /// <summary>Whether there is a device; the device is opened when first asked for (or first used), not at start.</summary>
    public bool IsAvailable => _ready ??= OpenDevice();

    public static RaylibAudio Open(ILog log) => new(log);

    private bool OpenDevice()
    {
        Rl.InitAudioDevice();
        var ready = Rl.IsAudioDeviceReady();
        if (!ready)
        {
            _log.Info("No audio device: the game runs silent");
        }

        return ready;
    }

    /// <summary>Loads a WAV file's bytes under a name; false (and silence for that name) when it cannot be decoded.</summary>
    public bool Load(string name, ReadOnlySpan<byte> wav)
    {
        if (!IsAvailable || _sounds.ContainsKey(name))
        {
            return IsAvailable;
        }

        Wave wave;
        fixed (byte* data = wav)
        {
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            wave = Rl.LoadWaveFromMemory(type, data, wav.Length);
        }
        if (!Rl.IsWaveValid(wave))
        {
            return false;
        }

        var sound = Rl.LoadSoundFromWave(wave);
        Rl.UnloadWave(wave);
        if (!Rl.IsSoundValid(sound))
        {
            return false;
        }

        _sounds[name] = sound;
        return true;
    }

    public void Play(string name, float volume = 1f)
    {
        if (!IsAvailable || !_sounds.TryGetValue(name, out var sound))
        {
            return;
        }

        Rl.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Rl.PlaySound(sound);
    }

    public void Dispose()
    {
        if (_ready != true)
        {
            return;
        }

        foreach (var sound in _sounds.Values)
        {
            Rl.UnloadSound(sound);
        }

        _sounds.Clear();
        Rl.CloseAudioDevice();
        _ready = false;
    }
}
