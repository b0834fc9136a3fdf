namespace Pictogrid.Engine.Audio;

/// <summary>An output that plays nothing and remembers what it was asked to play, for tests and headless runs.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);

    public RecordingAudioOutput(bool isAvailable = true) => IsAvailable = isAvailable;

    public bool IsAvailable { get; }

    public IReadOnlyCollection<string> Loaded => _loaded;

    /// <summary>Every clip started, in order, with its volume.</summary>
    public List<(string Name, float Volume)> Played { get; } = new();

    public bool Load(string name, ReadOnlySpan<byte> wav)
    {
        if (!IsAvailable || !WavInfo.TryRead(wav, out _))
        {
            return false;
        }

        _loaded.Add(name);
        return true;
    }

    public void Play(string name, float volume = 1f)
    {
        if (IsAvailable && _loaded.Contains(name))
        {
            Played.Add((name, volume));
        }
    }
}
