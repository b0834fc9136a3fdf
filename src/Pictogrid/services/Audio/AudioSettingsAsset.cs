namespace Pictogrid.Services.Audio;

/// <summary>The asset "Settings/AudioSettings": the clips and volume of each kind of sound.</summary>
public sealed class AudioSettingsAsset
{
    public const string Name = "Settings/AudioSettings";

    public List<SoundSetting> soundSettings { get; set; } = new();
}
