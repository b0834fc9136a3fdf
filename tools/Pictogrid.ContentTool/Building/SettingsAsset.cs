/*
 * Produces the settings file by reading the tuning values from the content, replacing the picture
 * lists with the names found, and checking the fixed order of the large pictures. Only unreadable
 * JSON returns null; the other errors still return bytes, and the caller discards them because the
 * result has failed.
 */
using Newtonsoft.Json;
using Pictogrid.ContentTool.Pictures;
using Pictogrid.Core;

namespace Pictogrid.ContentTool.Building;

/// <summary>
/// The game settings: the tuning values come from "settings/GameSettings.json" of the content, the picture lists
/// from the pictures found. <c>fixOrderGameImages75</c> keeps the source's order, dropping pictures not drawn.
/// </summary>
public static class SettingsAsset
{
    public const string Path = GameSettings.AssetName + ".json";
    public const string Source = "settings/GameSettings.json";
    private const int PartCount = 25;

    /// <summary>The settings file, or null with the reasons added to the result's errors.</summary>
    public static byte[]? Build(string contentRoot, IReadOnlyCollection<Picture> pictures, BuildResult result)
    {
        // Written out in full because the constant Path of this class hides the System.IO type.
        var sourcePath = System.IO.Path.Combine(contentRoot, Source);
        GameSettings settings;
        if (!File.Exists(sourcePath))
        {
            result.Warnings.Add($"{sourcePath}: missing, the settings keep their defaults");
            // The default order names the first large picture, so a missing source passes the
            // check on the first entry below.
            settings = new GameSettings { fixOrderGameImages75 = [RequiredContent.FirstLargePicture] };
        }
        else
        {
            try
            {
                // The JSON text "null" parses without an exception but gives no object, hence the
                // fallback.
                settings = GameSettings.FromJson(File.ReadAllText(sourcePath)) ?? new GameSettings();
            }
            catch (JsonException e)
            {
                result.Errors.Add($"{sourcePath}: {e.Message}");
                return null;
            }
        }

        string[] Names(SizeClass sizeClass) =>
            pictures.Where(p => p.SizeClass == sizeClass).Select(p => p.Name).Order(StringComparer.Ordinal).ToArray();

        settings.gameImages5 = Names(SizeClass.Training);
        settings.gameImages10easy = Names(SizeClass.Easy);
        settings.gameImages10 = Names(SizeClass.Medium);
        settings.gameImages15 = Names(SizeClass.Hard);
        // Must be set before the order is checked, since the steps below take it as the list of
        // drawn pictures.
        settings.gameImages75 = Names(SizeClass.Large);

        var fixOrder = settings.fixOrderGameImages75;
        // Checks the order as written in the source, before undrawn names are dropped.
        if (fixOrder.Length == 0 || fixOrder[0] != RequiredContent.FirstLargePicture)
        {
            result.Errors.Add($"{sourcePath}: fixOrderGameImages75 must start with {RequiredContent.FirstLargePicture}");
        }

        if (fixOrder.Distinct(StringComparer.Ordinal).Count() != fixOrder.Length)
        {
            result.Errors.Add($"{sourcePath}: fixOrderGameImages75 names a picture twice");
        }

        foreach (var name in fixOrder.Where(n => !settings.gameImages75.Contains(n)))
        {
            result.Warnings.Add($"{sourcePath}: fixOrderGameImages75 names {name}, which is not drawn yet; left out");
        }

        // Filtering keeps the sequence: A, B, C with B undrawn becomes A, C.
        settings.fixOrderGameImages75 = fixOrder.Where(settings.gameImages75.Contains).ToArray();
        if (settings.firstOpenedCellDailyPic is < 0 or >= PartCount)
        {
            result.Errors.Add($"{sourcePath}: firstOpenedCellDailyPic must be 0 to 24");
        }

        return Utf8.Bytes(JsonConvert.SerializeObject(settings, Formatting.Indented, ModelJson.Settings));
    }
}
