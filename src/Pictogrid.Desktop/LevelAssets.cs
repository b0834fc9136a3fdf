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
        var settings = GameSettings.Load(source, log);
        var levels = SpriteProviderConfig.Load(source, log);
        if (start.HasLevel(settings, levels))
        {
            return null;
        }
        // A long name is cut, so the line stays readable.
        var shown = name.Length <= 80 ? name : name[..80] + "…";
        var size = $"{start.Size}{(start.IsEasy ? " easy" : "")}";
        // The examples are pictures the game has at this size, so neither can be the name just refused.
        var examples = (settings.GetList(SizeKey(start)) ?? [])
            .Where(n => n != name && (start with { LevelName = n }).HasLevel(settings, levels))
            .Take(2)
            .ToList();
        return examples.Count == 0
            ? $"--level {shown} is not a picture of size {size}"
            : $"--level {shown} is not a picture of size {size} (pictures of that size are named like {string.Join(" or ", examples)})";
    }

    private static string SizeKey(StartFlag start) => start.Size switch
    {
        5 => SizeKeys.Size5,
        15 => SizeKeys.Size15,
        _ => start.IsEasy ? SizeKeys.Size10Easy : SizeKeys.Size10,
    };
}
