using Pictogrid.Core;
using Pictogrid.Engine.Assets;

namespace Pictogrid.App.Startup;

/// <summary>
/// What the game reads from its assets before it can show anything: the settings and the pictures
/// (read by <see cref="GameStorage.Open"/>, on a worker thread while the window opens on the desktop).
/// </summary>
public sealed record GameContent(IAssets Assets, GameSettings Settings, SpriteProviderConfig Levels);
