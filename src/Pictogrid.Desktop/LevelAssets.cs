using Pictogrid.App.Startup;
using Pictogrid.Core;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.View.GameWindow;

namespace Pictogrid.Desktop;

/// <summary>Checks what --level names against the picture lists and level data, before anything else starts.</summary>
internal static class LevelAssets
{
    /// <returns>Null when the game has the picture, else the line that says it has not.</returns>
    public static string? Refusal(StartFlag start)
    {
        if (start.LevelName is not { } name)
        {
            return null;
        }

        var log = new MemoryLog(capacity: 100);
        var source = new ModelAssets(AssetFolder.Create(new MemoryLog(capacity: 100)));
        if (start.HasLevel(GameSettings.Load(source, log), SpriteProviderConfig.Load(source, log)))
        {
            return null;
        }
        // A long name is cut, so the line stays readable.
        var shown = name.Length <= 80 ? name : name[..80] + "…";
        return $"--level {shown} is not a picture of size {start.Size}{(start.IsEasy ? " easy" : "")} (names look like medium-apple or hard-cat1)";
    }
}
