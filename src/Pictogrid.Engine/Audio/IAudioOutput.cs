namespace Pictogrid.Engine.Audio;

/// <summary>
/// The machine's sound output. Clips are loaded once under a name and played by that name; without a device
/// every call is a silent no-op, so the game behaves the same with or without speakers.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when there is no sound device; nothing is heard then.</summary>
    bool IsAvailable { get; }

    /// <summary>Decodes a WAV file's bytes under <paramref name="name"/>; false (and silence for that name) when it cannot.</summary>
    bool Load(string name, ReadOnlySpan<byte> wav);

    /// <summary>Starts the clip loaded under <paramref name="name"/> at a volume from 0 to 1; an unknown name plays nothing.</summary>
    void Play(string name, float volume = 1f);
}
