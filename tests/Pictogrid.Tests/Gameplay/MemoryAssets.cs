using Newtonsoft.Json;
using Pictogrid.Engine.Assets;

namespace Pictogrid.Tests.Gameplay;

/// <summary>Assets held as texts; an absent name reads as a missing asset.</summary>
public sealed class MemoryAssets : IAssets
{
    public Dictionary<string, string> Texts { get; } = new();

    public string? LoadText(string name) => Texts.GetValueOrDefault(name);

    public T? Load<T>(string name) where T : class =>
        LoadText(name) is { } text ? JsonConvert.DeserializeObject<T>(text) : null;

    public RgbaImage? LoadImage(string name) => null;

    public byte[]? LoadFont(string name) => null;

    public byte[]? LoadSound(string name) => null;

    public bool Exists(string name, string extension) => extension == ".json" && Texts.ContainsKey(name);
}
