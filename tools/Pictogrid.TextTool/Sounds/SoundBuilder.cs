using System.Text;
using Newtonsoft.Json;
using Pictogrid.Engine.Audio;

namespace Pictogrid.TextTool.Sounds;

/// <summary>Writes every clip to "Sounds/&lt;name&gt;.wav" and the list of kinds to "Settings/AudioSettings.json".</summary>
public static class SoundBuilder
{
    public const string SoundsFolder = "Sounds";
    public const string SettingsAsset = "Settings/AudioSettings.json";

    public static void Build(ToolOutput output)
    {
        var settings = new List<object>();
        foreach (var (kind, volume, clips) in SoundLibrary.Kinds)
        {
            foreach (var clip in clips)
            {
                output.Files[SoundsFolder + "/" + clip.Name + ".wav"] = WavWriter.Write(clip.Samples, Synth.SampleRate);
            }

            settings.Add(new { soundTypes = kind, clips = clips.Select(c => SoundsFolder + "/" + c.Name).ToArray(), volume });
        }

        var json = JsonConvert.SerializeObject(new { soundSettings = settings }, Formatting.Indented).Replace("\r\n", "\n") + "\n";
        output.Files[SettingsAsset] = new UTF8Encoding(false).GetBytes(json);
    }
}
