using Newtonsoft.Json;
using Pictogrid.Engine.Assets;

namespace Pictogrid.Tests.Services;

/// <summary>Assets held in memory by name, for services that read texts, settings and sounds.</summary>
public sealed class MemoryAssets : IAssets
{
    public Dictionary<string, string> Texts { get; } = new();

    public Dictionary<string, byte[]> Sounds { get; } = new();

    public List<string> Asked { get; } = new();

    public string? LoadText(string name)
    {
        Asked.Add(name);
        return Texts.GetValueOrDefault(name);
    }

    public T? Load<T>(string name)
        where T : class => LoadText(name) is { } text ? JsonConvert.DeserializeObject<T>(text) : null;

    public RgbaImage? LoadImage(string name) => null;

    public byte[]? LoadFont(string name) => null;

    public byte[]? LoadSound(string name) => Sounds.GetValueOrDefault(name);

    public bool Exists(string name, string extension) => Texts.ContainsKey(name) || Sounds.ContainsKey(name);
}
