using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Pictogrid.Util;

namespace Pictogrid.Services.Audio;

/// <summary>The clips of one kind of sound and their volume, as the settings asset lists them.</summary>
public sealed class SoundSetting
{
    [JsonConverter(typeof(StringEnumConverter))]
    public SoundTypes soundTypes { get; set; }

    /// <summary>Sound asset names, such as "Sounds/tap_1"; one is chosen at random for each play.</summary>
    public List<string> clips { get; set; } = new();

    public float volume { get; set; } = 1f;

    /// <summary>The clips that loaded, filled when the settings are loaded.</summary>
    [JsonIgnore]
    public List<AudioClip> LoadedClips { get; } = new();

    /// <summary>Plays one of the clips on <paramref name="player"/>; answers its length in seconds (0 when there is none).</summary>
    public double Play(AudioPlayer player, MyRandom random)
    {
        if (LoadedClips.Count == 0)
        {
            return 0;
        }

        var clip = LoadedClips[random.Range(0, LoadedClips.Count)];
        player.Play(clip, volume);
        return clip.Length;
    }
}
