using System.Globalization;

namespace Pictogrid.Core;

/// <summary>The size keys that name the picture lists and the image folders.</summary>
public static class SizeKeys
{
    public const string Size5 = "5";
    public const string Size10 = "10";
    public const string Size10Easy = "10Easy";
    public const string Size15 = "15";
    public const string Size75 = "75";

    /// <summary>The column count, followed by "Easy" for the easy variant.</summary>
    public static string Get(int columns, Difficulty difficulty) =>
        columns.ToString(CultureInfo.InvariantCulture) + (difficulty == Difficulty.Easy ? "Easy" : string.Empty);

    public static string Get(int columns, bool isEasy) => Get(columns, isEasy ? Difficulty.Easy : Difficulty.Mid);
}
