using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Audio;
using Pictogrid.Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Pictogrid.Engine.Raylib.Audio;

/// <summary>
/// The sound output, when the machine has one. Without a device every call is a silent no-op, so the game
/// plays the same with or without speakers. A device that stops taking sound (its sound server restarted) is
/// noticed within seconds (<see cref="Poll"/>), closed, and opened again with every clip loaded anew.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    // The device's mixing thread reports to the one output of the process.
    private static AudioDeviceWatch? s_watch;

    // How long a close may take before the device's threads are woken, and before it is given up.
    private static readonly TimeSpan CloseWait = TimeSpan.FromMilliseconds(200);
    private static readonly TimeSpan CloseGiveUp = TimeSpan.FromSeconds(10);

    private readonly Dictionary<string, Sound> _sounds = [];
    private readonly Dictionary<string, byte[]> _wavs = [];
    private readonly ILog _log;
    private readonly AudioDeviceWatch _watch;
    private HashSet<int> _deviceThreads = [];
    private Thread? _closing;
    private long _closingSince;
    private bool _woken;
    private bool _stuck;
    private bool? _ready;

    private RaylibAudio(ILog log)
    {
        _log = log;
        _watch = new AudioDeviceWatch(log);
    }

    /// <summary>Whether there is a device; the device is opened when first asked for (or first used), not at start.</summary>
    public bool IsAvailable => _ready ??= OpenDevice();

    public static RaylibAudio Open(ILog log) => new(log);

    private bool OpenDevice()
    {
        InitDevice();
        var ready = Rl.IsAudioDeviceReady();
        if (!ready)
        {
            _log.Info("No audio device: the game runs silent");
            return false;
        }

        Watch();
        return true;
    }

    private void Watch()
    {
        s_watch = _watch;
        _watch.Reopened();
        Rl.AttachAudioMixedProcessor(&OnMixed);
    }

    private void InitDevice()
    {
        var before = DeviceThreads.Snapshot();
        Rl.InitAudioDevice();
        _deviceThreads = DeviceThreads.Snapshot();
        _deviceThreads.ExceptWith(before);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMixed(void* buffer, uint frames) => s_watch?.Beat();

    /// <summary>Loads a WAV file's bytes under a name; false (and silence for that name) when it cannot be decoded.</summary>
    public bool Load(string name, ReadOnlySpan<byte> wav)
    {
        if (!IsAvailable || _wavs.ContainsKey(name))
        {
            return IsAvailable;
        }

        // While a lost device is being replaced the clip waits for the new one, which loads every clip kept.
        if (_closing is not null || !Rl.IsAudioDeviceReady())
        {
            if (!WavInfo.TryRead(wav, out _))
            {
                return false;
            }

            _wavs[name] = wav.ToArray();
            return true;
        }

        if (!LoadSound(name, wav))
        {
            return false;
        }

        _wavs[name] = wav.ToArray();
        return true;
    }

    private bool LoadSound(string name, ReadOnlySpan<byte> wav)
    {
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

    /// <summary>Once a frame: closes and opens again a device that stopped taking sound (a cheap check otherwise).</summary>
    public void Poll()
    {
        if (_ready == true && !_stuck && (_closing is not null || _watch.ShouldReopen()))
        {
            Reopen();
        }
    }

    public void Dispose()
    {
        // A device that would not close is left as it is: closing it again would wait with it.
        if (_ready != true || _closing is not null || _stuck)
        {
            _ready = false;
            return;
        }

        Close();
        _ready = false;
    }

    /// <summary>
    /// Opens a new device in place of the quiet one, on whatever sound server is there now, with every clip. The
    /// old device is closed on a thread of its own, for a device whose server went away keeps its mixing thread
    /// waiting, and the close waits for that thread: after a moment the thread is woken (<see cref="DeviceThreads"/>).
    /// The new device is opened only once the close has ended, never beside it; a close that never ends leaves
    /// the game silent, said once in the log.
    /// </summary>
    private void Reopen()
    {
        if (_closing is null)
        {
            ReleaseSounds();
            _closing = new Thread(() => Rl.CloseAudioDevice()) { IsBackground = true, Name = "Closing sound device" };
            _closingSince = Stopwatch.GetTimestamp();
            _woken = false;
            _closing.Start();
        }

        if (_closing.IsAlive)
        {
            var waited = Stopwatch.GetElapsedTime(_closingSince);
            if (!_woken && waited > CloseWait)
            {
                _woken = true;
                DeviceThreads.Interrupt(_deviceThreads);
            }
            else if (waited > CloseGiveUp)
            {
                _stuck = true;
                _log.Error("The lost sound device could not be closed: no sound until the game is started again");
            }

            return;
        }

        _closing = null;
        InitDevice();
        if (!Rl.IsAudioDeviceReady())
        {
            // No server yet: tried again later.
            _watch.Reopened();
            return;
        }

        foreach (var (name, wav) in _wavs)
        {
            LoadSound(name, wav);
        }

        Watch();
    }

    private void Close()
    {
        if (!Rl.IsAudioDeviceReady())
        {
            return;
        }

        ReleaseSounds();
        Rl.CloseAudioDevice();
    }

    private void ReleaseSounds()
    {
        if (!Rl.IsAudioDeviceReady())
        {
            return;
        }

        Rl.DetachAudioMixedProcessor(&OnMixed);
        foreach (var sound in _sounds.Values)
        {
            Rl.UnloadSound(sound);
        }

        _sounds.Clear();
    }
}
