using Pictogrid.Engine.Audio;

namespace Pictogrid.Services.Audio;

/// <summary>One player of the pool: it starts clips on the shared output and never loops.</summary>
public sealed class AudioPlayer
{
    private readonly IAudioOutput _output;

    public AudioPlayer(IAudioOutput output, int index)
    {
        _output = output;
        Index = index;
    }

    public int Index { get; }

    /// <summary>The clip started last, or null.</summary>
    public AudioClip? Clip { get; private set; }

    public void Play(AudioClip clip, float volume)
    {
        Clip = clip;
        _output.Play(clip.Name, volume);
    }
}
