using System.Globalization;
using Pictogrid.Diagnostics;

namespace Pictogrid.Core;

/// <summary>Finds a picture's level data from any form of its name.</summary>
public sealed class LevelSpriteDataProvider(ILevelNameProvider names, SpriteProviderConfig config, ILog log) : ILevelSpriteDataProvider
{
    public SpriteData? GetLevelDataByNameAndSize(string? levelName, int columns, int rows, Difficulty difficulty, LevelType levelType)
    {
        var size = SizeKeys.Get(columns, difficulty);
        var name = levelName;
        string[]? part = null;
        if (levelType == LevelType.Daily)
        {
            // A daily part: the large picture's name resolves under "75", the part suffix goes back on after.
            var pieces = (levelName ?? string.Empty).Split('_');
            if (pieces.Length > 2)
            {
                name = pieces[0];
                part = pieces;
            }

            size = SizeKeys.Size75;
        }

        var resolved = names.GetLevelName(name, size);
        if (string.IsNullOrEmpty(resolved))
        {
            log.Info(string.Format(CultureInfo.InvariantCulture, "============== {0} {1} {2}", size, name, difficulty));
        }

        if (part is not null)
        {
            resolved = resolved + "_" + part[1] + "_" + part[2];
        }

        return resolved is null ? null : config.GetData(resolved, columns, rows, difficulty);
    }
}
