namespace Pictogrid.Services.Audio;

/// <summary>A sound asset loaded into the output, with its length.</summary>
public sealed record AudioClip(string Name, double Length);
