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

    private RaylibAudio(bool ready)
    {
        IsAvailable = ready;
    }

    public bool IsAvailable { get; private set; }

    public static RaylibAudio Open(ILog log)
    {
        Rl.InitAudioDevice();
        var ready = Rl.IsAudioDeviceReady();
        if (!ready)
            log.Info("No audio device: the game runs silent");
        return new RaylibAudio(ready);
    }

    /// <summary>Loads a WAV file's bytes under a name; false (and silence for that name) when it cannot be decoded.</summary>
    public bool Load(string name, ReadOnlySpan<byte> wav)
    {
        if (!IsAvailable || _sounds.ContainsKey(name))
            return IsAvailable;
        Wave wave;
        fixed (byte* data = wav)
        {
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            wave = Rl.LoadWaveFromMemory(type, data, wav.Length);
        }
        if (!Rl.IsWaveValid(wave))
            return false;
        var sound = Rl.LoadSoundFromWave(wave);
        Rl.UnloadWave(wave);
        if (!Rl.IsSoundValid(sound))
            return false;
        _sounds[name] = sound;
        return true;
    }

    public void Play(string name, float volume = 1f)
    {
        if (!IsAvailable || !_sounds.TryGetValue(name, out var sound))
            return;
        Rl.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Rl.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!IsAvailable)
            return;
        foreach (var sound in _sounds.Values)
            Rl.UnloadSound(sound);
        _sounds.Clear();
        Rl.CloseAudioDevice();
        IsAvailable = false;
    }
}
