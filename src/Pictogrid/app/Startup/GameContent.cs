using Pictogrid.Core;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Assets;

namespace Pictogrid.App.Startup;

/// <summary>
/// What the game reads from its assets before it can show anything: the settings and the pictures. The desktop
/// starts reading it on a worker thread before the window opens, so the two overlap.
/// </summary>
public sealed record GameContent(IAssets Assets, GameSettings Settings, SpriteProviderConfig Levels)
{
    /// <summary>Reads the content of the "assets" folder beside the executable on a worker thread.</summary>
    public static Task<GameContent> StartLoading(ILog log) => Task.Run(() => Load(AssetFolder.Create(log), log));

    public static GameContent Load(IAssets assets, ILog log)
    {
        var source = new ModelAssets(assets);
        return new GameContent(assets, GameSettings.Load(source, log), SpriteProviderConfig.Load(source, log));
    }
}
