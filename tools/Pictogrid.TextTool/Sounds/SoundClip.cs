namespace Pictogrid.TextTool.Sounds;

/// <summary>One synthesised clip: its asset name below "Sounds/" and its samples.</summary>
public sealed record SoundClip(string Name, double[] Samples);
