using Pictogrid.Engine.Assets;

namespace Pictogrid.App.Startup;

/// <summary>The engine's assets as the puzzle model reads them: text assets by name, with the engine's log line for a missing one.</summary>
public sealed class ModelAssets(IAssets assets) : Pictogrid.Core.IAssetSource
{
    public string? LoadText(string name) => assets.LoadText(name);
}
